#!/usr/bin/env bash
# The published Windows build (artifacts/publish/win-x64, made by scripts/publish.sh when missing) run
# under Debian's Wine on an Xvfb display of its own: --version, two levels played headless with the data in
# the prefix's %LOCALAPPDATA%\Zigstack, its icon group resource, a window whose screenshot is a real picture and that finds that
# progress, a second copy refused, instant clicks on PLAY counted, and a start without OpenGL 3.3 refused
# in one line, or in a message box when there is no stderr; at 150 % scaling a capture of the X screen
# shows the whole main screen.
#
#   WINE_CHECK_CLICKS=N   instant clicks on PLAY to count (default 5)
set -euo pipefail

cd "$(dirname "$0")/.."
root="$PWD"
out="$root/artifacts/ci/wine"
clicks="${WINE_CHECK_CLICKS:-5}"
rm -rf "$out"
mkdir -p "$out"

step() { printf '\n== wine: %s\n' "$*"; }
fail() { echo "wine check: $*" >&2; exit 1; }

step "system packages"
# wine64 runs 64-bit programs; xdotool drives the window, imagemagick captures the X screen, icoutils
# lists the executable's resources.
packages=(wine wine64 xvfb xauth xdotool imagemagick icoutils python3)
bash .ci/install-packages.sh "${packages[@]}"

exe="$root/artifacts/publish/win-x64/Zigstack.exe"
[[ -f $exe ]] || bash scripts/publish.sh win-x64
wrestool -l "$exe" | tee "$out/resources.txt"
grep -q -- "--type=14" "$out/resources.txt" || fail "Zigstack.exe has no icon group resource"

step "Xvfb and a Wine prefix"
exec 3> >(cat >"$out/displayfd")
# 1024 pixels high: at 150 % the first window is fitted to the screen, the size that once cut the picture off.
Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp >"$out/xvfb.log" 2>&1 &
xvfb_pid=$!
wineserver_started=""
cleanup() {
    [[ -n $wineserver_started ]] && wineserver -k 2>/dev/null || true
    kill "$xvfb_pid" 2>/dev/null || true
}
trap cleanup EXIT
for _ in $(seq 100); do [[ -s $out/displayfd ]] && break; sleep 0.1; done
[[ -s $out/displayfd ]] || fail "Xvfb did not start"
export DISPLAY=":$(head -n 1 "$out/displayfd")"
export WINEPREFIX="$out/prefix" WINEARCH=win64 WINEDEBUG=-all
# No Mono or Gecko: the game needs neither, and their installers would wait for a download.
export WINEDLLOVERRIDES="mscoree,mshtml="
# Wine cannot load ReadyToRun code from a single-file bundle ("Failed to load System.Private.CoreLib.dll",
# 0x80070057; a plain hello-world fails the same way), so the runtime compiles everything with the JIT.
export DOTNET_ReadyToRun=0
start=$(date +%s)
wineboot -i >"$out/wineboot.log" 2>&1
wineserver_started=1
echo "prefix made in $(($(date +%s) - start)) s"
appdata="$WINEPREFIX/drive_c/users/$(id -un)/AppData/Local/Zigstack"
winpath() { echo "Z:${1//\//\\}"; }
game() { wine "$exe" "$@"; }

step "--version"
game --version | tr -d '\r' | tee "$out/version.txt"
grep -q '^Zigstack [0-9]' "$out/version.txt" || fail "--version printed no version"

step "two levels headless, data in %LOCALAPPDATA%\\Zigstack"
game --headless --autoplay --levels 2 --seed 1 --report "$(winpath "$out/headless.json")" >"$out/headless.txt" 2>&1 \
    || { tail -n 20 "$out/headless.txt"; fail "the headless run failed"; }
[[ -f $appdata/preferences.json && -f $appdata/zigstack.log ]] || fail "no preferences or log in $appdata"

step "the window, finding that progress"
game --size 540x960 --frames 180 --screenshot "$(winpath "$out/main.png")" --screenshot-frame 120 \
    --report "$(winpath "$out/window.json")" >"$out/window.txt" 2>&1 \
    || { tail -n 20 "$out/window.txt"; fail "the window run failed"; }
python3 .ci/png_check.py "$out/main.png" 540x960
python3 - "$out/headless.json" "$out/window.json" <<'PY'
import json, sys
headless, window = (json.load(open(p)) for p in sys.argv[1:3])
problems = []
for name, r in (("headless", headless), ("window", window)):
    if r["exceptions"] != 0: problems.append(f"{name}: {r['exceptions']} exceptions")
    if r["log"]["errors"] != 0: problems.append(f"{name}: {r['log']['errors']} logged errors")
if headless["levelsCompleted"] != 2: problems.append(f"headless completed {headless['levelsCompleted']} levels, expected 2")
if window["frames"] != 180: problems.append(f"window ran {window['frames']} frames, expected 180")
if window["final"] != headless["final"] or window["final"]["level"] != 3:
    problems.append(f"window found {window['final']}, the headless run left {headless['final']}")
print("progress kept:", json.dumps(window["final"]))
if problems:
    sys.exit("wine check: " + "; ".join(problems))
PY

step "a second copy refused, instant clicks on PLAY"
# PLAY's centre at 540x960 is (270, 630); each click returns to the main screen through the pause card.
log="$appdata/zigstack.log"
game --size 540x960 --frames 200000 --report "$(winpath "$out/clicks.json")" >"$out/clicks.txt" 2>&1 &
pid=$!
waitlog() {
    local want="${2:-1}"
    for _ in $(seq 1 1200); do
        [[ $(grep -c -- "$1" "$log" 2>/dev/null || true) -ge $want ]] && return 0
        kill -0 "$pid" 2>/dev/null || fail "the game ended before '$1'"
        sleep 0.1
    done
    fail "timed out waiting for '$1' in the log"
}
wid=$(timeout 120 xdotool search --sync --name '^Zigstack$' | head -n 1)
[[ -n $wid ]] || fail "the game opened no window"
waitlog "State Menu"
set +e
game --headless --frames 10 >"$out/second.txt" 2>&1
second=$?
set -e
tr -d '\r' <"$out/second.txt"
[[ $second == 1 ]] || fail "a second copy on the same data folder exited $second, expected 1"
grep -q "already using the data folder" "$out/second.txt" || fail "the second copy did not say why it stopped"
[[ $(grep -c "already using the data folder" "$log" || true) == 0 ]] || fail "the second copy wrote into the running game's log"
counted=0
for i in $(seq 1 "$clicks"); do
    xdotool mousemove --window "$wid" 270 630 mousedown 1 mouseup 1
    for _ in $(seq 1 80); do
        [[ $(grep -c "State PlayGame" "$log" || true) -gt $counted ]] && break
        sleep 0.1
    done
    if [[ $(grep -c "State PlayGame" "$log" || true) -le $counted ]]; then
        echo "click $i: lost"
        continue
    fi
    counted=$((counted + 1))
    # Back to the main screen: Escape pauses, QUIT TO MENU is the third button of the pause card.
    xdotool mousemove --window "$wid" 10 10
    sleep 0.3
    xdotool key Escape
    waitlog "Paused" "$counted"
    sleep 0.3
    xdotool key Down Down Return
    waitlog "State Menu" "$((counted + 1))"
    # The main screen settles before the next click, as a player's would.
    sleep 1
done
xdotool key Escape
sleep 0.3
xdotool key Escape
for _ in $(seq 1 300); do kill -0 "$pid" 2>/dev/null || break; sleep 0.1; done
wait "$pid" || fail "the clicked game exited $?"
python3 - "$out/clicks.json" "$clicks" <<'PY'
import json, sys
r, wanted = json.load(open(sys.argv[1])), int(sys.argv[2])
played = r["clicks"].get("UIButtonPlay", 0)
print(f"instant clicks on PLAY: {played} of {wanted}")
if played != wanted or r["exceptions"] != 0:
    sys.exit(f"wine check: {played} of {wanted} instant clicks counted, {r['exceptions']} exceptions")
PY

step "no usable OpenGL: one line, and a message box when started as Explorer starts it"
# Mesa's override stands in for an old driver that offers no OpenGL 3.3.
set +e
MESA_GL_VERSION_OVERRIDE=2.1 game --frames 10 --data-dir "$(winpath "$out/data-nogl")" >"$out/nogl.txt" 2>&1
nogl=$?
set -e
tr -d '\r' <"$out/nogl.txt"
[[ $nogl == 1 ]] || fail "a start without OpenGL 3.3 exited $nogl, expected 1"
grep -q "zigstack: no usable OpenGL" "$out/nogl.txt" || fail "a start without OpenGL 3.3 did not say so"
# "start" gives the program no standard handles, as a double-click does: the line must come as a box.
(MESA_GL_VERSION_OVERRIDE=2.1 wine start /wait /unix "$exe" --frames 10 --data-dir "$(winpath "$out/data-nogl")" \
    >/dev/null 2>&1 && echo 0 >"$out/box.rc" || echo $? >"$out/box.rc") &
box=$(timeout 60 xdotool search --sync --name '^Zigstack$' | head -n 1)
[[ -n $box ]] || fail "the failed start showed no message box"
sleep 1
import -window root "$out/box.png"
python3 .ci/png_check.py "$out/box.png"
# Enter on OK, again until the box takes it: a box just mapped may not take the focus yet.
for _ in $(seq 1 30); do
    [[ -s $out/box.rc ]] && break
    xdotool windowfocus "$box" key Return 2>/dev/null || true
    sleep 1
done
[[ $(cat "$out/box.rc" 2>/dev/null) == 1 ]] || fail "the start behind the message box exited $(cat "$out/box.rc" 2>/dev/null), expected 1"
echo "message box shown, closed with Enter, exit 1"

step "150 % scaling: the whole main screen in a capture of the X screen"
wine reg add 'HKCU\Control Panel\Desktop' /v LogPixels /t REG_DWORD /d 144 /f >/dev/null 2>&1
# The server reads the setting when it starts again.
wineserver -w
log="$out/data-dpi/zigstack.log"
game --frames 200000 --data-dir "$(winpath "$out/data-dpi")" >"$out/dpi.txt" 2>&1 &
pid=$!
wid=$(timeout 120 xdotool search --sync --name '^Zigstack$' | head -n 1)
[[ -n $wid ]] || fail "the game opened no window at 150 %"
waitlog "State Menu"
sleep 1
geometry=$(xdotool getwindowgeometry --shell "$wid")
import -window root "$out/dpi.png"
kill "$pid" 2>/dev/null || true
wait "$pid" 2>/dev/null || true
python3 - "$out/dpi.png" "$geometry" <<'PY'
import sys
sys.path.insert(0, ".ci")
from png_check import pixels
width, height, channels, rows = pixels(sys.argv[1])
g = dict(line.split("=") for line in sys.argv[2].split())
x, y, w, h = (int(g[k]) for k in ("X", "Y", "WIDTH", "HEIGHT"))
print(f"window at 150 %: {w}x{h} at {x},{y} on a {width}x{height} screen")
problems = []
if (w, h) != (518, 922): problems.append(f"the window is {w}x{h}, expected 518x922 (540x960 by 1.5, fitted to 90 % of the screen's height)")
# STORE's blue in the window's bottom-right corner, where the main screen puts it.
store = 0
for row in rows[y + h * 3 // 4:y + h]:
    for px in range(x + w * 3 // 5, x + w):
        r, g_, b = row[px * channels:px * channels + 3]
        if abs(r - 58) < 12 and abs(g_ - 140) < 12 and b > 240: store += 1
print(f"STORE's blue: {store} pixels in the window's bottom-right corner")
if store < 2000: problems.append("no STORE button in the bottom-right corner of the captured window")
if problems:
    sys.exit("wine check: " + "; ".join(problems))
PY

step "all passed"
