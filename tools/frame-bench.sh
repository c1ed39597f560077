#!/usr/bin/env bash
# Frame times, cold loads, allocation and memory of every registered scene in the real 576x1024 window, one
# table (see the README's "Performance" section). Runs under Xvfb when there is no display. Takes a few minutes:
# run it on a quiet machine. Extra arguments go to the tool (e.g. --seconds 8).
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build src/App -c Release -v quiet -nologo >/dev/null
dotnet build tools/FrameBench -c Release -v quiet -nologo >/dev/null
export SQUISHBOX_AUDIO=off
bench=tools/FrameBench/bin/Release/net10.0/frame-bench
if [ -n "${DISPLAY:-}" ]; then
  "$bench" --app src/App/bin/Release/net10.0/squishbox "$@"
else
  xvfb-run -a -s "-screen 0 1280x1024x24" "$bench" --app src/App/bin/Release/net10.0/squishbox "$@"
fi
