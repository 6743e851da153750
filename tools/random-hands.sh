#!/usr/bin/env bash
# Random hands: a seeded random player from a first start, on a fresh save, for N simulated minutes
# (default 30), through every scene the game's buttons lead to. Fails on an "error:" line, a scene that
# the game's controls cannot leave, or an unbounded object count. Not part of dotnet test.
#   tools/random-hands.sh [MINUTES] [SEED] [RECORD_JSON]     (RECORD_JSON: fields over a new save, e.g. '{"TutorialOver":true}')
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
dotnet run --project "$root/tools/Tidelog.Play" -c Release -- random-hands --minutes "${1:-30}" --seed "${2:-1}" ${3:+--record "$3"}
