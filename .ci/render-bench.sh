#!/usr/bin/env bash
# The render benchmark once under Xvfb: it must run to its end and print its ratios. Nothing is asserted
# about speed; the figures go to the log and to artifacts/ci/render-bench.txt.
set -euo pipefail

cd "$(dirname "$0")/.."
out="$PWD/artifacts/ci"
mkdir -p "$out"

dotnet build bench/Zigstack.Bench -c Release -v quiet -nologo
xvfb-run -a -s "-screen 0 1280x1024x24" \
    dotnet run --project bench/Zigstack.Bench -c Release --no-build -- render | tee "$out/render-bench.txt"
for ratio in "ratio new / lean replay" "ratio new / old" "ratio MSAA on / off, new renderer" "ratio new with MSAA off / old (MSAA on)"; do
    grep -q "$ratio: [0-9]" "$out/render-bench.txt" || { echo "render bench: no '$ratio' figure" >&2; exit 1; }
done
echo "render bench: ran, ratios printed"
