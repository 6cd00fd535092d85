#!/usr/bin/env bash
# Frames per second of the gallery scene in a 1280x720 window at each quality level, and the time from the start
# of the process to the first drawn frame. Usage: scripts/bench-gallery.sh [frames per level, default 600]
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build bench/Curbside.Bench -c Release -nologo -v q >/dev/null
cd bench/Curbside.Bench/bin/Release/net10.0
if [ -n "${DISPLAY:-}${WAYLAND_DISPLAY:-}" ]; then
  exec dotnet Curbside.Bench.dll gallery "${1:-600}"
fi
exec xvfb-run -a -s "-screen 0 1280x720x24" dotnet Curbside.Bench.dll gallery "${1:-600}"
