#!/usr/bin/env bash
# Plays stand-in level 1-1 headless with a scripted walk and checks that the settings file holds its stars
# and the unlock of 1-2.
set -euo pipefail
cd "$(dirname "$0")/.."
dll=src/Tarvexa.Desktop/bin/Release/net10.0/tarvexa.dll
[ -f "$dll" ] || dotnet build src/Tarvexa.Desktop -c Release
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
dotnet "$dll" --headless --scene 1-1 --frames 700 --fixed-dt 0.016 \
  --input tests/Tarvexa.Desktop.Tests/Fixtures/walk-1-1.input --data-dir "$work"
python3 - "$work/settings.json" <<'PY'
import json, sys
ints = json.load(open(sys.argv[1]))["ints"]
assert ints.get("Season_1_Level_1_Stars") == 3, ints
assert ints.get("Season_1_Level_2") == 1 and ints.get("Season_1_Level_2_Stars") == 0, ints
print("1-1 won with 3 stars; 1-2 unlocked.")
PY
