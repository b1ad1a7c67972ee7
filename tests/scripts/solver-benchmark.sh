#!/usr/bin/env bash
# Classic-mode benchmark of the level solver: pushes only, 10 seconds a level, one level per core on at most six
# cores, over two sets: the Microban collection and the generated set of 100 hard classic puzzles (made afresh,
# the same every time, by `cratewise level generate`). Prints one line of figures per set: solved, proven, the
# search time and the states per second. Extra arguments go to `cratewise level bench` (`--levels` adds a line
# per level).
#
# The collection is "Microban" (155 puzzles, revised April 2000) by David W. Skinner, freely distributable as long
# as the puzzles stay credited to him (tests/data/README.md).
set -euo pipefail
here="$(cd "$(dirname "$0")/../.." && pwd)"
collection="$here/tests/data/microban_155.xsb"
echo "Levels: microban_155 (Microban by David W. Skinner), then the generated hard set"
dotnet build "$here/src/Cratewise.Desktop" -c Release --nologo -v quiet >/dev/null
dotnet "$here/src/Cratewise.Desktop/bin/Release/net10.0/cratewise.dll" level bench "$collection" \
  --max-seconds 10 --max-memory-mb 1024 --jobs "${JOBS:-6}" "$@"
