#!/usr/bin/env bash
# Layout, style and analyzer rules of the one .editorconfig: any change dotnet format would make fails the check.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet format --verify-no-changes --verbosity quiet
echo "format: clean"
