#!/usr/bin/env bash
# Opens the game's window under a virtual display, runs 120 fixed frames and checks the last frame's picture.
set -euo pipefail
cd "$(dirname "$0")/.."
command -v xvfb-run >/dev/null || bash scripts/setup.sh
dll=src/Tarvexa.Desktop/bin/Release/net10.0/tarvexa.dll
[ -f "$dll" ] || dotnet build src/Tarvexa.Desktop -c Release
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$dll" --frames 120 --fixed-dt 0.016 --screenshot "$work/out.png" --data-dir "$work/data"
python3 scripts/check_screenshot.py "$work/out.png"
