#!/usr/bin/env bash
# Remakes the README's pictures. The game plays itself under Xvfb in fixed 1/60 s steps from a seeded,
# prepared progress record, so every run is the same frame for frame, and saves the chosen frames.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build src/Zigstack.Desktop -c Release -v quiet
exe=src/Zigstack.Desktop/bin/Release/net10.0/Zigstack.Desktop
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# Five levels played headless leave a record at level 6, whose street is at dusk.
"$exe" --headless --autoplay --levels 5 --seed 1 --data-dir "$work/record" > /dev/null 2>&1

shot() {
    local size=$1 frame=$2 name=$3
    cp -r "$work/record" "$work/$name"
    xvfb-run -a -s "-screen 0 1280x1024x24" "$exe" --size "$size" --fixed-step --autoplay --seed 2 \
        --data-dir "$work/$name" --screenshot "docs/images/$name.png" --screenshot-frame "$frame" --frames "$frame" > /dev/null 2>&1
}

shot 540x960 80 main-screen &
shot 540x960 160 store &
shot 540x960 1500 run-stack-and-pads &
shot 540x960 1540 delivery-numbers &
shot 540x960 2200 finish &
shot 1280x720 2100 landscape-full-stack &
wait
ls -l docs/images
