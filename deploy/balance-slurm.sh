#!/bin/bash
# A balance report on Slurm: an array job whose tasks each play one shard of the seeds.
# Slurm sets SLURM_ARRAY_TASK_ID (0..7 here); SHARDS must equal the array's size. Submit from a folder
# on the shared file system that holds the designer's build:
#   sbatch deploy/balance-slurm.sh
# then merge: ./zigstack-designer/Zigstack --balance-merge balance-parts/shard-* --out balance
#SBATCH --job-name=zigstack-balance
#SBATCH --array=0-7
#SBATCH --cpus-per-task=4
#SBATCH --mem=2G
#SBATCH --output=balance-parts/slurm-%a.log
set -eu
mkdir -p balance-parts
export SHARDS=8 OUT=balance-parts ZIGSTACK="${ZIGSTACK:-$PWD/zigstack-designer/Zigstack}"
exec "$(dirname "$0")/balance-shard.sh" --runs 160
