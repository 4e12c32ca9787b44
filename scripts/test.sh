#!/usr/bin/env bash
# Builds everything and runs every test, then the window smoke check.
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/setup.sh
dotnet build Tarvexa.sln -c Release
dotnet test Tarvexa.sln -c Release --no-build
if [ -f scripts/smoke.sh ]; then bash scripts/smoke.sh; fi
