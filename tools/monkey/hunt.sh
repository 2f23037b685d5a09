#!/usr/bin/env bash
# A long monkey hunt, not part of dotnet test: seeds FROM..TO shared out over JOBS test processes, each
# seed played for FRAMES frames, from a build of its own (so a rebuild meanwhile does not disturb it).
#   tools/monkey/hunt.sh FROM TO [FRAMES=40000] [JOBS=8]
# Prints each failure (seed, step, what happened, the last actions) and the warnings logged; one seed again:
#   PLENTERRA_MONKEY_SEEDS=SEED PLENTERRA_MONKEY_FRAMES=FRAMES dotnet test tests/Plenterra.Game.Tests --filter FullyQualifiedName~MonkeyTests
set -euo pipefail
root=$(cd "$(dirname "$0")/../.." && pwd)
from=$1; to=$2; frames=${3:-40000}; jobs=${4:-8}
out=$(mktemp -d /tmp/plenterra-monkey.XXXXXX)
dotnet build "$root/tests/Plenterra.Game.Tests" -c Release -nologo -v q -o "$out/bin" >"$out/build.log" 2>&1 \
  || { tail -20 "$out/build.log"; exit 1; }
export PLENTERRA_CONTENT="$root/content" PLENTERRA_MONKEY_FRAMES="$frames"
per=$(( (to - from + jobs) / jobs ))
for ((a = from; a <= to; a += per)); do
  b=$(( a + per - 1 )); (( b > to )) && b=$to
  PLENTERRA_MONKEY_SEEDS="$a-$b" dotnet test "$out/bin/Plenterra.Game.Tests.dll" --filter FullyQualifiedName~MonkeyTests \
    --logger "console;verbosity=detailed" >"$out/seeds-$a-$b.log" 2>&1 &
done
wait
failed=$(grep -l "Monkey seed" "$out"/seeds-*.log || true)
for f in $failed; do awk '/^ +Plenterra.Game.Tests.Harness.MonkeyFailure/{p=1} /^ +Stack Trace:/{p=0} p' "$f"; done
echo "Warnings logged (seeds that logged each):"
awk '/^ seed [0-9]+:/{seed=$2} /^ Warnings:/{w=1; next} /^ Last actions:/{w=0} w && NF {print}' "$out"/seeds-*.log | sort | uniq -c | sort -rn | head -30
awk '/^ +Passed: /{p+=$2} /^ +Failed: /{f+=$2} END{print p+0 " passed, " f+0 " failed"}' "$out"/seeds-*.log
echo "logs in $out"
