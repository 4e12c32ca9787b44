#!/usr/bin/env bash
# Starts the local server on port 5456, runs the game headless in "Menu3D" and checks that its client logs in;
# then runs it again with the server stopped and checks that it goes offline and runs to the end.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build src/Tarvexa.Desktop -c Release >/dev/null
dotnet build src/Tarvexa.Server -c Release >/dev/null
work=$(mktemp -d)
server_pid=""
cleanup() { [ -n "$server_pid" ] && kill "$server_pid" 2>/dev/null; rm -rf "$work"; }
trap cleanup EXIT
game() { dotnet src/Tarvexa.Desktop/bin/Release/net10.0/tarvexa.dll --headless --frames 30000 --fixed-dt 0.016 --data-dir "$work/data" > "$1" 2>&1; }

dotnet src/Tarvexa.Server/bin/Release/net10.0/Tarvexa.Server.dll --port 5456 --database "$work/server.db" > "$work/server.log" 2>&1 &
server_pid=$!
for _ in $(seq 50); do grep -q "listening" "$work/server.log" && break; sleep 0.2; done
game "$work/online.log"
grep -F "Connection state changed. previous=Connecting current=Online" "$work/online.log"

kill "$server_pid"; wait "$server_pid" 2>/dev/null || true; server_pid=""
game "$work/offline.log"
grep -F "Connection state changed. previous=Connecting current=Offline" "$work/offline.log"
echo "Online with the server, offline without it."
