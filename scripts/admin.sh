#!/usr/bin/env bash
# Starts the admin console (its own executable, src/Tarvexa.Admin.Desktop) in a window; extra arguments go to it (see README).
# The administrator token comes from --admin-token-file FILE or the environment variable TARVEXA_ADMIN_TOKEN.
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/setup.sh
exec dotnet run --project src/Tarvexa.Admin.Desktop -c Release -- "$@"
