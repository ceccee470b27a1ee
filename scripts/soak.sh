#!/usr/bin/env bash
# Memory soak: plays many levels headless and some in a window under Xvfb, samples the game's resident
# memory (VmRSS) once a second and prints how it grew from the fifth level to the last.
#   bash scripts/soak.sh                 200 levels headless, 30 windowed
#   SOAK_HEADLESS_LEVELS=50 SOAK_WINDOW_LEVELS=0 bash scripts/soak.sh
# Exits 1 when a run's resident memory after its last level is more than SOAK_MAX_GROWTH percent (10)
# above what it was after its base level: level 5 in the window; in the headless run, whose first levels
# pass within the runtime's warm-up (code compiled again, the collector sizing its heap), the middle one.
set -euo pipefail

cd "$(dirname "$0")/.."
headless_levels="${SOAK_HEADLESS_LEVELS:-200}"
window_levels="${SOAK_WINDOW_LEVELS:-30}"
max_growth="${SOAK_MAX_GROWTH:-10}"
out="$PWD/artifacts/soak"
rm -rf "$out"
mkdir -p "$out"

dotnet build src/Zigstack.Desktop -c Release -v quiet -nologo >/dev/null
game="$PWD/src/Zigstack.Desktop/bin/Release/net10.0/Zigstack.Desktop"

# sample NAME PID: five lines a second, "seconds rss_kb levels_done", until the process ends.
sample() {
    local name=$1 pid=$2 start=$EPOCHREALTIME rss levels
    while kill -0 "$pid" 2>/dev/null; do
        rss=$(awk '/^VmRSS:/ { print $2 }' "/proc/$pid/status" 2>/dev/null || true)
        levels=$(grep -c '"Game_End"' "$out/$name/data/analytics.jsonl" 2>/dev/null || true)
        [[ -n "$rss" ]] && echo "$(awk -v a="$start" -v b="$EPOCHREALTIME" 'BEGIN { printf "%.1f", b - a }') $rss ${levels:-0}" >>"$out/$name/rss.txt"
        sleep 0.2
    done
}

# summarise NAME LEVELS BASE: prints the growth and returns 1 when it is past the limit.
summarise() {
    python3 - "$out/$1/rss.txt" "$2" "$max_growth" "$1" "$out/$1/report.json" "$3" <<'PY'
import json, sys
path, levels, limit, name, report, base_level = sys.argv[1], int(sys.argv[2]), float(sys.argv[3]), sys.argv[4], sys.argv[5], int(sys.argv[6])
rows = [(float(a), int(b), int(c)) for a, b, c in (line.split() for line in open(path)) if c]
def rss_after(level):
    # The last sample taken while exactly `level` levels were done.
    hits = [r for r in rows if r[2] == level]
    return hits[-1][1] if hits else None
last = max(r[2] for r in rows) if rows else 0
base = rss_after(base_level)
end = rss_after(last)
peak = max(r[1] for r in rows) if rows else 0
print(f"{name}: {last} of {levels} levels in {rows[-1][0] if rows else 0:.0f} s, {len(rows)} samples")
for level in sorted({5, 10, 20, 30, 50, 100, 150, 200, base_level, last}):
    if level <= last and rss_after(level):
        print(f"  after level {level:4d}: {rss_after(level) / 1024:8.1f} MB")
try:
    r = json.load(open(report))
    done = r["levelsCompleted"]
    memory = r["memory"]
    print(f"  report: {done} levels, peak working set {memory['peakWorkingSetBytes'] / 1048576:.1f} MB, managed heap at end {memory['managedHeapBytesAtEnd'] / 1048576:.1f} MB")
except (OSError, KeyError, ValueError):
    done = 0
    print("  report: missing")
if base is None or end is None or done < levels:
    print(f"  FAILED: the run stopped after {done} levels")
    sys.exit(1)
growth = (end - base) * 100.0 / base
if rss_after(5) and base_level != 5:
    print(f"  from level 5 to level {last}: {(end - rss_after(5)) / 1024:+.1f} MB ({(end - rss_after(5)) * 100.0 / rss_after(5):+.1f} %)")
print(f"  growth from level {base_level} to level {last}: {(end - base) / 1024:+.1f} MB ({growth:+.1f} %), peak {peak / 1024:.1f} MB")
if growth > limit:
    print(f"  FAILED: more than {limit:g} %")
    sys.exit(1)
PY
}

status=0
if ((headless_levels > 0)); then
    mkdir -p "$out/headless"
    "$game" --headless --autoplay --levels "$headless_levels" --frames 10000000 --seed 3 \
        --data-dir "$out/headless/data" --report "$out/headless/report.json" >"$out/headless/game.log" 2>&1 &
    pid=$!
    sample headless "$pid"
    wait "$pid" || { echo "headless run failed, see $out/headless/game.log"; status=1; }
    summarise headless "$headless_levels" "$((headless_levels / 2 > 5 ? headless_levels / 2 : 5))" || status=1
fi

if ((window_levels > 0)); then
    command -v Xvfb >/dev/null || { echo "Xvfb is needed for the windowed soak" >&2; exit 1; }
    mkdir -p "$out/window"
    display=90
    while [[ -e "/tmp/.X$display-lock" ]]; do display=$((display + 1)); done
    Xvfb ":$display" -screen 0 1280x1024x24 -nolisten tcp >"$out/window/xvfb.log" 2>&1 &
    xvfb=$!
    trap 'kill "$xvfb" 2>/dev/null || true' EXIT
    sleep 1
    DISPLAY=":$display" "$game" --autoplay --levels "$window_levels" --seed 3 \
        --data-dir "$out/window/data" --report "$out/window/report.json" >"$out/window/game.log" 2>&1 &
    pid=$!
    sample window "$pid"
    wait "$pid" || { echo "windowed run failed, see $out/window/game.log"; status=1; }
    summarise window "$window_levels" 5 || status=1
fi

exit "$status"
