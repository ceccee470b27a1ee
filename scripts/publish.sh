#!/usr/bin/env bash
# Builds the player builds: one self-contained Zigstack executable per system in
# artifacts/publish/<rid>/, and beside them what a player downloads: a .tar.gz for Linux (with a
# menu entry and the icon) and for macOS, a .zip for Windows.
# Usage: scripts/publish.sh [RID...]   (default: linux-x64 win-x64 osx-arm64 osx-x64)
set -euo pipefail

cd "$(dirname "$0")/.."
root="$PWD"
out="$root/artifacts/publish"
rids=("$@")
((${#rids[@]})) || rids=(linux-x64 win-x64 osx-arm64 osx-x64)
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' src/Zigstack.Desktop/Zigstack.Desktop.csproj)
packages=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: //')

native_lib() {
    case "$1" in
        win-*) echo raylib.dll ;;
        osx-*) echo libraylib.dylib ;;
        *) echo libraylib.so ;;
    esac
}

for rid in "${rids[@]}"; do
    dir="$out/$rid"
    rm -rf "$dir"
    echo "== $rid"
    dotnet publish src/Zigstack.Desktop -c Release -r "$rid" -o "$dir" -nologo -v quiet
    exe="$dir/Zigstack"
    [[ $rid == win-* ]] && exe="$dir/Zigstack.exe"
    for f in "$exe" "$dir/$(native_lib "$rid")"; do
        [[ -f $f ]] || { echo "publish $rid: $f is missing" >&2; exit 1; }
    done

    chmod 0755 "$exe" "$dir/$(native_lib "$rid")"
    install -m 0644 LICENSE THIRD-PARTY-NOTICES.md "$dir/"
    # The runtime's own notices for what it contains; the executable carries that runtime.
    runtime=$(sed -n 's/.*"version": "\([0-9.]*\)".*/\1/p' \
        "src/Zigstack.Desktop/bin/Release/net10.0/$rid/Zigstack.runtimeconfig.json" | head -n 1)
    notices="$packages/microsoft.netcore.app.runtime.$rid/$runtime/THIRD-PARTY-NOTICES.TXT"
    if [[ -f $notices ]]; then
        install -m 0644 "$notices" "$dir/DOTNET-THIRD-PARTY-NOTICES.TXT"
    else
        echo "publish $rid: the runtime's notices are not at $notices" >&2
        exit 1
    fi
done

# The archives: one folder, zigstack-<version>-<rid>, to unpack anywhere.
for rid in "${rids[@]}"; do
    name="zigstack-$version-$rid"
    stage="$out/stage/$name"
    rm -rf "$out/stage"
    mkdir -p "$stage"
    cp -a "$out/$rid/." "$stage/"
    if [[ $rid == linux-* ]]; then
        # A menu entry and the icon the window shows.
        install -m 0644 scripts/zigstack.desktop "$stage/"
        if [[ $(uname -sm) == "Linux x86_64" && $rid == linux-x64 ]]; then
            "$stage/Zigstack" --write-icon "$stage/zigstack.png"
        else
            dotnet run --project src/Zigstack.Desktop -c Release -- --write-icon "$stage/zigstack.png"
        fi
    fi

    if [[ $rid == win-* ]]; then
        rm -f "$out/$name.zip"
        (cd "$out/stage" && python3 -m zipfile -c "$out/$name.zip" "$name")
        echo "== $name.zip"
    else
        tar -C "$out/stage" --owner=0 --group=0 -czf "$out/$name.tar.gz" "$name"
        echo "== $name.tar.gz"
        tar -tzvf "$out/$name.tar.gz"
    fi
    rm -rf "$out/stage"
done

# Figures for the Linux build: size on disk, and the time to start, run one frame and quit.
if [[ " ${rids[*]} " == *" linux-x64 "* && $(uname -sm) == "Linux x86_64" ]]; then
    exe_bytes=$(stat -c %s "$out/linux-x64/Zigstack")
    lib_bytes=$(stat -c %s "$out/linux-x64/libraylib.so")
    tar_bytes=$(stat -c %s "$out/zigstack-$version-linux-x64.tar.gz")
    data=$(mktemp -d)
    best=""
    for _ in 1 2 3; do
        start=$(date +%s%N)
        "$out/linux-x64/Zigstack" --headless --frames 1 --data-dir "$data" >/dev/null 2>&1
        took=$((($(date +%s%N) - start) / 1000000))
        [[ -z $best || $took -lt $best ]] && best=$took
    done
    rm -rf "$data"
    awk -v e="$exe_bytes" -v l="$lib_bytes" -v t="$tar_bytes" -v ms="$best" 'BEGIN {
        printf "linux-x64: Zigstack %.1f MB + libraylib.so %.1f MB = %.1f MB; tar.gz %.1f MB; start, one frame and exit %.2f s (best of 3, headless)\n",
            e / 1e6, l / 1e6, (e + l) / 1e6, t / 1e6, ms / 1000 }'
fi
