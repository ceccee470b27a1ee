#!/usr/bin/env bash
# The player build as a player gets it: every system's executable published by scripts/publish.sh,
# and the Linux one (not dotnet) started twice under Xvfb with a fresh data folder: the first start
# plays a level, the second shows the main screen and finds that progress.
set -euo pipefail

cd "$(dirname "$0")/.."
root="$PWD"
out="$root/artifacts/ci/player"
publish="$root/artifacts/publish"
rm -rf "$out"
mkdir -p "$out"

bash scripts/publish.sh

exe="$publish/linux-x64/Zigstack"
"$exe" --version | tee "$out/version.txt"
grep -q '^Zigstack [0-9]' "$out/version.txt" || { echo "--version printed no version" >&2; exit 1; }

data="$out/data"
window=(xvfb-run -a -s "-screen 0 1280x1024x24")

echo "first start: one level, played by the bot in the window"
"${window[@]}" "$exe" --size 540x960 --autoplay --levels 1 --seed 1 \
    --data-dir "$data" --report "$out/first.json"

echo "second start: the main screen, with the first start's progress"
"${window[@]}" "$exe" --size 540x960 --frames 180 --screenshot "$out/main.png" --screenshot-frame 120 \
    --data-dir "$data" --report "$out/second.json"
python3 .ci/png_check.py "$out/main.png" 540x960

python3 - "$out/first.json" "$out/second.json" "$publish" <<'PY'
import glob, json, os, struct, sys, tarfile

first, second = (json.load(open(p)) for p in sys.argv[1:3])
publish = sys.argv[3]
problems = []
for name, r in (("first", first), ("second", second)):
    if r["exceptions"] != 0: problems.append(f"{name} start: {r['exceptions']} exceptions")
    if r["log"]["errors"] != 0: problems.append(f"{name} start: {r['log']['errors']} logged errors")
if first["levelsCompleted"] != 1: problems.append(f"first start completed {first['levelsCompleted']} levels, expected 1")
if second["frames"] != 180: problems.append(f"second start ran {second['frames']} frames, expected 180")
if second["levelsCompleted"] != 0: problems.append("second start played a level; it should only show the main screen")
if second["final"] != first["final"]:
    problems.append(f"second start found {second['final']}, the first left {first['final']}")
if second["final"]["level"] != 2: problems.append(f"second start is on level {second['final']['level']}, expected 2")
print("progress kept:", json.dumps(second["final"]))

# Windows: a windowed program (PE subsystem 2, GUI), so no console opens behind the game.
exe = open(os.path.join(publish, "win-x64", "Zigstack.exe"), "rb").read()
pe = struct.unpack_from("<I", exe, 0x3C)[0]
subsystem = struct.unpack_from("<H", exe, pe + 24 + 68)[0] if exe[pe:pe + 4] == b"PE\0\0" else None
print("win-x64 subsystem:", subsystem)
if subsystem != 2: problems.append(f"Zigstack.exe has PE subsystem {subsystem}, expected 2 (GUI)")

# macOS: 64-bit Mach-O for the right processor, signed (Apple silicon refuses unsigned code).
for rid, cpu in (("osx-arm64", 0x0100000C), ("osx-x64", 0x01000007)):
    data = open(os.path.join(publish, rid, "Zigstack"), "rb").read()
    magic, cputype, _, _, ncmds = struct.unpack_from("<IiiII", data, 0)
    pos, commands = 32, set()
    for _ in range(ncmds if magic == 0xFEEDFACF else 0):
        command, size = struct.unpack_from("<II", data, pos)
        commands.add(command)
        pos += size
    signed = 0x1D in commands
    print(f"{rid}: Mach-O {magic == 0xFEEDFACF}, cpu {cputype:#x}, signed {signed}")
    if magic != 0xFEEDFACF or cputype != cpu or not signed:
        problems.append(f"{rid}/Zigstack is not a signed 64-bit Mach-O for cpu {cpu:#x}")

# The Linux download holds the game, raylib, the menu entry, the icon and the licences.
archive, = glob.glob(os.path.join(publish, "zigstack-*-linux-x64.tar.gz"))
with tarfile.open(archive) as tar:
    names = {os.path.basename(m.name) for m in tar.getmembers() if m.isfile()}
    modes = {os.path.basename(m.name): m.mode for m in tar.getmembers()}
wanted = {"Zigstack", "libraylib.so", "zigstack.desktop", "zigstack.png", "LICENSE", "THIRD-PARTY-NOTICES.md"}
if not wanted <= names: problems.append(f"{os.path.basename(archive)} lacks {sorted(wanted - names)}")
if not modes.get("Zigstack", 0) & 0o111: problems.append("Zigstack is not executable in the archive")

if problems:
    sys.exit("player build: " + "; ".join(problems))
PY
