#!/usr/bin/env bash
# Builds everything and runs every test, then the window smoke check.
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/setup.sh
dotnet build Tarvexa.sln -c Release
log=$(mktemp)
trap 'rm -f "$log"' EXIT
dotnet test Tarvexa.sln -c Release --no-build 2>&1 | tee "$log"
if [ -f scripts/smoke.sh ]; then bash scripts/smoke.sh; fi
# One closing line for all test projects.
awk '/(Passed|Failed)! +- +Failed:/ { gsub(",", ""); failed += $4; passed += $6; skipped += $8 }
     END { printf "tests: %d passed, %d failed, %d skipped\n", passed, failed, skipped }' "$log"
