#!/usr/bin/env bash
# Starts the game in a window; extra arguments go to the game (see README).
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/setup.sh
exec dotnet run --project src/Tarvexa.Desktop -c Release -- "$@"
