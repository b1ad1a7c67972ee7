#!/usr/bin/env bash
# Classic-mode benchmark of the level solver: every level of the collection with 10 seconds each, one level per
# core on at most six cores. Prints one line per level, then the count solved, the total time and the states per
# second.
#
# The collection is "Microban" (155 puzzles, revised April 2000) by David W. Skinner, freely distributable as long
# as the puzzles stay credited to him (tests/data/README.md).
set -euo pipefail
here="$(cd "$(dirname "$0")/../.." && pwd)"
collection="${1:-$here/tests/data/microban_155.xsb}"
if [ ! -f "$collection" ]; then echo "usage: $0 [COLLECTION.xsb] ($collection not found)" >&2; exit 2; fi
echo "Levels: $(basename "$collection")$([ "$collection" = "$here/tests/data/microban_155.xsb" ] && echo ", Microban by David W. Skinner")"
dotnet build "$here/src/Cratewise.Desktop" -c Release --nologo -v quiet >/dev/null
dotnet "$here/src/Cratewise.Desktop/bin/Release/net10.0/cratewise.dll" level solve "$collection" \
  --classic --max-seconds 10 --max-memory-mb 1024 --jobs "${JOBS:-6}"
