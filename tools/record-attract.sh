#!/bin/sh
# Records the attract mode's show again: mission 15's spiders fought by a timed input script
# (tools/attract-mission-15.txt), headless, shipped as assets/attract/mission-15.ewreplay.
# A recording plays only on the build that made it, so run this on the build you ship
# (CONFIGURATION=Release for a package); any other build skips the show with one log line.
set -eu
root=$(cd "$(dirname "$0")/.." && pwd)
configuration=${CONFIGURATION:-Debug}
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
dotnet run --project "$root/src/Emberwing.Desktop" -c "$configuration" -- --headless --scene GamePlay --level 15 --hero 2 \
    --frames 1200 --script "$root/tools/attract-mission-15.txt" --data-dir "$data"
mkdir -p "$root/assets/attract"
cp "$data"/replays/*.ewreplay "$root/assets/attract/mission-15.ewreplay"
echo "Recorded $root/assets/attract/mission-15.ewreplay"
