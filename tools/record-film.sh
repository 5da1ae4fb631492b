#!/bin/sh
# Records the regression film again: the autopilot plays every scene of it (the fifteen missions
# won, free roam at the wheel, a mission lost) through the game's replay recorder, and the
# recordings replace those in tests/Emberwing.Game.Tests/Film/Reel, which the test suite plays
# back. Run it after a change that alters the simulation on purpose; the change shows in the diff.
# Extra arguments go to dotnet test (a --filter of one scene's name, say: --filter "DisplayName~mission-04").
set -eu
root=$(cd "$(dirname "$0")/.." && pwd)
reel="$root/tests/Emberwing.Game.Tests/Film/Reel"
mkdir -p "$reel"
filter="FullyQualifiedName~Emberwing.Game.Tests.Film"
if [ "$#" -gt 0 ] && [ "$1" = "--filter" ]; then filter="$filter&$2"; shift 2; fi
EMBERWING_RECORD_FILM="$reel" dotnet test "$root/tests/Emberwing.Game.Tests" -c Release --filter "$filter" "$@"
ls -l "$reel"
