#!/usr/bin/env bash
# Remakes the README's pictures and its clip of play. The game plays itself under Xvfb in fixed 1/60 s
# steps from a seeded, prepared progress record, so every run is the same frame for frame, and saves the
# chosen frames; ffmpeg makes the clip from the game's own frames and xdotool presses P for the pause card
# and drives the level editor.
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

# The pause card: P pressed through the X server once the run is under way, after the store visit and its
# ads (the frame it lands on varies;
# a paused game keeps counting frames, so the shot still comes).
pause_shot() {
    cp -r "$work/record" "$work/pause"
    xvfb-run -a -s "-screen 0 1280x1024x24" bash -c '
        "$0" --size 540x960 --fixed-step --autoplay --seed 2 --data-dir "$1" \
            --screenshot docs/images/pause-card.png --screenshot-frame 1800 --frames 1800 > /dev/null 2>&1 &
        game=$!
        sleep 24
        xdotool windowfocus "$(xdotool search --name Zigstack | head -1)"
        xdotool key p
        wait $game' "$exe" "$work/pause"
}

# A short loop of play: every third frame of three seconds mid-run, as an animated WebP at 20 frames a second.
clip() {
    cp -r "$work/record" "$work/clip"
    mkdir -p "$work/frames"
    xvfb-run -a -s "-screen 0 1280x1024x24" "$exe" --size 540x960 --fixed-step --autoplay --seed 2 \
        --data-dir "$work/clip" --screenshot "$work/frames/f.png" --screenshot-every 3 --screenshot-frame 1590 --frames 1590 > /dev/null 2>&1
    mkdir -p "$work/loop"
    local n=0
    for f in $(seq 1410 3 1587); do
        cp "$work/frames/f-$(printf %06d "$f").png" "$work/loop/$(printf %04d "$n").png"
        n=$((n + 1))
    done
    ffmpeg -loglevel error -y -framerate 20 -i "$work/loop/%04d.png" -vf scale=270:-1 -loop 0 -quality 70 docs/images/play-loop.webp
}

# The level editor at 1280x720 on level 4: a box point clicked in the first path block (the inspector shows
# it, the block under the pointer is lit), then Home for the whole level. The editor saves nothing here.
editor_shot() {
    local name=$1 keys=$2
    mkdir -p "$work/$name/my-levels"
    xvfb-run -a -s "-screen 0 1280x720x24" bash -c '
        "$0" --edit 4 --content-dir "$1" --size 1280x720 --fps 30 \
            --screenshot "docs/images/$2.png" --screenshot-frame 150 --frames 151 > /dev/null 2>&1 &
        editor=$!
        wid=$(timeout 60 xdotool search --sync --name "^Zigstack$" | head -1)
        sleep 2
        xdotool mousemove --window "$wid" 640 360 sleep 0.2 mousedown 1 sleep 0.2 mouseup 1 sleep 0.3
        for key in $3; do xdotool keydown --window "$wid" "$key" sleep 0.2 keyup --window "$wid" "$key"; done
        xdotool mousemove --window "$wid" 700 420
        wait $editor' "$exe" "$work/$name/my-levels" "$name" "$keys"
}

shot 540x960 80 main-screen &
shot 540x960 160 store &
shot 540x960 1500 run-stack-and-pads &
shot 540x960 1540 delivery-numbers &
shot 540x960 2220 finish &
shot 540x960 2300 finish-offer &
shot 540x960 2340 ad-card &
shot 1280x720 2100 landscape-full-stack &
shot 1680x720 1500 landscape-wide &
shot 240x240 80 compact-main &
shot 240x240 160 compact-store &
shot 240x240 2300 compact-finish &
pause_shot &
clip &
editor_shot editor "" &
editor_shot editor-level "Home" &
wait
ls -l docs/images
