#!/usr/bin/env bash
# The game against a bare raylib loop drawing the same level's meshes with one light, in one window and one run
# (easy mission 2's recorded run, 1280x720, vsync off), with quality 0 and 2 alternated in as well.
# Usage: scripts/bench-compare.sh [frames per block, default 10]
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build bench/Curbside.Bench -c Release -nologo -v q >/dev/null
cd bench/Curbside.Bench/bin/Release/net10.0
if [ -n "${DISPLAY:-}${WAYLAND_DISPLAY:-}" ]; then
  exec dotnet Curbside.Bench.dll compare "${1:-10}" ${2:+"$2"}
fi
exec xvfb-run -a -s "-screen 0 1280x720x24" dotnet Curbside.Bench.dll compare "${1:-10}" ${2:+"$2"}
