#!/usr/bin/env bash
# Replays the fuzz corpus (every input the fuzzer kept, and the crashes it once found) through the
# fuzz targets, uninstrumented: each must load or be refused as the game refuses it.
set -euo pipefail

cd "$(dirname "$0")/.."
dotnet build fuzz/Zigstack.Fuzz -c Release -v quiet -nologo >/dev/null
for target in save preferences layout colour content font; do
    seeds=("fuzz/corpus/$target")
    # The font target starts from the shipped faces, kept where the game takes them from.
    [[ $target == font ]] && seeds+=(src/Zigstack.Desktop/UI/Fonts/*.ttf)
    dotnet fuzz/Zigstack.Fuzz/bin/Release/net10.0/Zigstack.Fuzz.dll "$target" "${seeds[@]}" | tail -1
done
