#!/usr/bin/env bash
# Installs what the game and its checks need on a fresh Debian machine with the .NET SDK.
set -euo pipefail

need=()
command -v xvfb-run >/dev/null || need+=(xvfb xauth)
[ -e /usr/lib/x86_64-linux-gnu/dri/swrast_dri.so ] || [ -e /usr/lib/x86_64-linux-gnu/dri/llvmpipe_dri.so ] || need+=(libgl1-mesa-dri)
ldconfig -p | grep 'libGL.so.1' >/dev/null || need+=(libgl1)
fc-list 2>/dev/null | grep -iE 'Vazirmatn|Noto Sans Arabic|DejaVu Sans' >/dev/null || need+=(fonts-dejavu-core fontconfig)
# Emoji and symbols the UI font lacks (in player names, say) come from a font fontconfig finds.
fc-list 2>/dev/null | grep -i 'Symbola' >/dev/null || need+=(fonts-symbola fontconfig)

if [ ${#need[@]} -gt 0 ]; then
  if [ "$(id -u)" -eq 0 ]; then
    echo "setup: installing ${need[*]}"
    export DEBIAN_FRONTEND=noninteractive
    apt-get update -qq
    apt-get install -y -qq "${need[@]}" >/dev/null
  else
    echo "setup: please install: ${need[*]} (sudo apt-get install ${need[*]})" >&2
  fi
fi
