#!/usr/bin/env bash
# Coverage-guided fuzzing of the readers of outside data with AFL++ and SharpFuzz.
#   bash fuzz/run.sh 60                  each target for 60 seconds
#   bash fuzz/run.sh 300 save content    only the named targets
# Targets: save (the save decoder), preferences (the preference file), layout (level layouts),
# colour (colour layouts), content (the content loader), font (the font check, seeded with the shipped
# TrueType faces). New inputs that reached new code are added
# to fuzz/corpus/TARGET; crashes are kept in artifacts/fuzz/crashes/ and make the script exit 1.
set -euo pipefail

cd "$(dirname "$0")/.."
seconds="${1:?usage: bash fuzz/run.sh SECONDS [TARGET...]}"
shift
targets=("$@")
((${#targets[@]})) || targets=(save preferences layout colour content font)
root="$PWD"
out="$root/artifacts/fuzz"
bin="$out/bin"

if ! command -v afl-fuzz >/dev/null; then
    echo "installing afl++"
    sudo=()
    [[ $EUID -ne 0 ]] && sudo=(sudo)
    "${sudo[@]}" apt-get update -qq
    DEBIAN_FRONTEND=noninteractive "${sudo[@]}" apt-get install -y -qq --no-install-recommends afl++ >/dev/null
fi

rm -rf "$bin"
mkdir -p "$out/crashes" "$out/findings"
(cd fuzz && dotnet tool restore >/dev/null)
dotnet publish fuzz/Zigstack.Fuzz -c Release -o "$bin" -v quiet -nologo >/dev/null
# Only the game's own assemblies carry coverage; the runtime and the fuzz driver stay as they are.
for dll in Zigstack.Engine.dll Zigstack.Game.dll; do
    (cd fuzz && dotnet sharpfuzz "$bin/$dll" >/dev/null)
done

export AFL_FORKSRV_INIT_TMOUT=60000 AFL_SKIP_BIN_CHECK=1 AFL_NO_UI=1 AFL_SKIP_CPUFREQ=1 AFL_NO_AFFINITY=1 AFL_I_DONT_CARE_ABOUT_MISSING_CRASHES=1
status=0
for target in "${targets[@]}"; do
    corpus="$root/fuzz/corpus/$target"
    findings="$out/findings/$target"
    seeds="$corpus"
    if [[ $target == font ]]; then
        # The shipped faces are the seeds; what the fuzzer finds is kept in the corpus as for the others.
        seeds="$out/seeds-font"
        rm -rf "$seeds" && mkdir -p "$seeds" && cp "$corpus"/* "$root"/src/Zigstack.Desktop/UI/Fonts/*.ttf "$seeds"/ 2>/dev/null || true
    fi
    # The first input boots the game; on a busy machine that start is slow and afl-fuzz may give up once.
    fuzz() {
        rm -rf "$findings"
        afl-fuzz -V "$seconds" -i "$seeds" -o "$findings" -t 10000 -m none -- "$(command -v dotnet)" "$bin/Zigstack.Fuzz.dll" "$target" \
            >"$out/$target.log" 2>&1
    }
    fuzz || fuzz || { echo "$target: afl-fuzz failed, see $out/$target.log"; status=1; continue; }
    python3 - "$findings/default" "$corpus" "$out/crashes" "$target" <<'PY' || status=1
import hashlib, os, shutil, sys
findings, corpus, crashes, target = sys.argv[1:]
stats = dict(line.split(":", 1) for line in open(os.path.join(findings, "fuzzer_stats")))
stats = {k.strip(): v.strip() for k, v in stats.items()}
known = {hashlib.sha1(open(os.path.join(corpus, f), "rb").read()).hexdigest() for f in os.listdir(corpus)}
added = 0
queue = os.path.join(findings, "queue")
for name in sorted(os.listdir(queue)):
    path = os.path.join(queue, name)
    if not os.path.isfile(path):
        continue
    data = open(path, "rb").read()
    digest = hashlib.sha1(data).hexdigest()
    # Keep the corpus small: short inputs only, each once.
    if len(data) <= 4096 and digest not in known:
        shutil.copy(path, os.path.join(corpus, f"found-{digest[:12]}"))
        known.add(digest)
        added += 1
found = 0
crash_dir = os.path.join(findings, "crashes")
for name in sorted(os.listdir(crash_dir)) if os.path.isdir(crash_dir) else []:
    if name.startswith("id:"):
        found += 1
        shutil.copy(os.path.join(crash_dir, name), os.path.join(crashes, f"{target}-{found}"))
crashes_seen = stats.get("saved_crashes", stats.get("unique_crashes", "?"))
print(f"{target}: {stats.get('execs_done', '?')} inputs tried in {stats.get('run_time', '?')} s, "
      f"{stats.get('corpus_count', '?')} in the queue ({added} new kept), {crashes_seen} crashes, "
      f"{stats.get('saved_hangs', stats.get('unique_hangs', '?'))} hangs")
sys.exit(1 if found else 0)
PY
done
exit "$status"
