#!/usr/bin/env bash
# Start-up against a bare raylib window: spawn to first frame presented, interleaved rounds, and the ratio.
# Prints the figures; asserts nothing about speed (a run that fails to present its frame still fails).
set -euo pipefail
cd "$(dirname "$0")/.."
xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run --project bench/Zigstack.Bench -c Release -- startup
