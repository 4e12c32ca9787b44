#!/usr/bin/env bash
# Plays a play test's input script in the window: bash scripts/watch.sh tests/Tarvexa.Desktop.Tests/Play/Scripts/NAME.input [game options]
# The script's header names the scene, the fixed step and the frames; the game starts with fresh settings.
set -euo pipefail
script=$(realpath "${1:?usage: watch.sh SCRIPT [game options]}")
shift
header() { sed -n "s/^# $1: //p" "$script" | head -n 1; }
scene=$(header scene)
args=(--fixed-dt "$(header fixed-dt)" --frames "$(header frames)" --input "$script" --data-dir "$(mktemp -d)")
[ -n "$scene" ] && [ "$scene" != "-" ] && args+=(--scene "$scene")
exec bash "$(dirname "$0")/play.sh" "${args[@]}" "$@"
