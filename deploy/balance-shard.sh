#!/bin/sh
# One shard of a balance report, as a cluster job runs it. The shard's index comes from the scheduler:
# JOB_COMPLETION_INDEX (a Kubernetes Indexed Job) or SLURM_ARRAY_TASK_ID (a Slurm array), from 0.
#   SHARDS   how many shards the seeds are split into (required)
#   OUT      the folder every shard writes its part into, as OUT/shard-I (default: balance-parts)
#   ZIGSTACK the designer's build of the game (default: /opt/zigstack/Zigstack, the container's)
# Further arguments go to --balance (--levels, --runs, --seed, --content-dir).
# Merge the parts afterwards: Zigstack --balance-merge OUT/shard-* --out balance
set -eu
index="${JOB_COMPLETION_INDEX:-${SLURM_ARRAY_TASK_ID:-}}"
if [ -z "$index" ]; then
  echo "balance-shard: set JOB_COMPLETION_INDEX or SLURM_ARRAY_TASK_ID" >&2
  exit 2
fi
: "${SHARDS:?balance-shard: set SHARDS, the number of shards}"
out="${OUT:-balance-parts}"
exec "${ZIGSTACK:-/opt/zigstack/Zigstack}" --balance --shard "$index/$SHARDS" --out "$out/shard-$index" "$@"
