#!/usr/bin/env bash
# How strong the tests are: mutation testing with dotnet-stryker for one project, or one folder of it.
#
#   tools/mutation.sh Game                 every file of src/Tidelog.Game
#   tools/mutation.sh Game Core            only src/Tidelog.Game/Core/
#   tools/mutation.sh Engine Loop /tmp/m   src/Tidelog.Engine/Loop/, report under /tmp/m
#
# It works on a copy of the checkout (uncommitted changes included) in a temp folder, so the tree's own
# builds are never replaced by mutated ones, and writes the report outside the tree: REPORT_DIR, by default
# $TMPDIR/tidelog-mutation/<project>-<folder>/ (mutation-report.html, and the JSON beside it). The last line
# is the score. Stryker is fetched from NuGet once into $STRYKER_DIR (default $TMPDIR/tidelog-stryker).
#
# Killing tests: Game's mutants run against the Game and Content tests (the Content tests play the real
# scenes); Engine's against the Engine tests alone unless TESTS names more, e.g.
#   TESTS="Tidelog.Engine.Tests Tidelog.Game.Tests" tools/mutation.sh Engine Core
# CONCURRENCY (default: half the cores) bounds the test runs at once; the machine is often shared.
# Not part of `dotnet test` or CI: a run over a whole project takes long; run it per folder.
set -euo pipefail

usage() { echo "usage: tools/mutation.sh Game|Engine [FOLDER] [REPORT_DIR]" >&2; exit 2; }
[ $# -ge 1 ] && [ $# -le 3 ] || usage
case "$1" in Game|Engine) project=$1 ;; *) usage ;; esac
folder=${2:-}
# A folder is a plain relative path inside the project: no way out of it, nothing a glob would read as a pattern.
if [ -n "$folder" ]; then
  folder=${folder%/}
  [[ "$folder" =~ ^[A-Za-z0-9_][A-Za-z0-9_./-]*$ && "$folder" != *..* ]] || { echo "mutation: a folder is a path inside src/Tidelog.$project, got '$folder'" >&2; exit 2; }
fi
root=$(git -C "$(dirname "$0")/.." rev-parse --show-toplevel)
[ -z "$folder" ] || [ -d "$root/src/Tidelog.$project/$folder" ] || { echo "mutation: no folder src/Tidelog.$project/$folder" >&2; exit 2; }

tmp=${TMPDIR:-/tmp}
tag=$project${folder:+-${folder//\//-}}
report=${3:-$tmp/tidelog-mutation/$tag}
case "$(realpath -m "$report")/" in "$root"/*) echo "mutation: the report goes outside the checkout" >&2; exit 2 ;; esac
mkdir -p "$report"
report=$(cd "$report" && pwd)

stryker_dir=${STRYKER_DIR:-$tmp/tidelog-stryker}
if [ ! -x "$stryker_dir/dotnet-stryker" ]; then
  dotnet tool install dotnet-stryker --version '5.*' --tool-path "$stryker_dir" >/dev/null
fi

if [ -n "${TESTS:-}" ]; then read -r -a tests <<<"$TESTS"
elif [ "$project" = Game ]; then tests=(Tidelog.Game.Tests Tidelog.Content.Tests)
else tests=(Tidelog.Engine.Tests)
fi

work=$(mktemp -d "$tmp/tidelog-mutation-work.XXXXXX")
trap 'rm -rf "$work"' EXIT
# The tracked and the untracked-but-not-ignored files, as they are in the working tree.
(cd "$root" && git ls-files -z --cached --others --exclude-standard | while IFS= read -r -d '' f; do [ -e "$f" ] && printf '%s\0' "$f"; done) |
  (cd "$root" && tar --null -T - -cf -) | tar -xf - -C "$work"

args=(--project "Tidelog.$project.csproj" --output "$report" --reporter Html --reporter Json --reporter ClearText --reporter Dots
      --concurrency "${CONCURRENCY:-$(( ($(nproc) + 1) / 2 ))}" --skip-version-check)
for t in "${tests[@]}"; do args+=(--test-project "$work/tests/$t/$t.csproj"); done
[ -n "$folder" ] && args+=(--mutate "**/Tidelog.$project/$folder/**/*.cs")

cd "$work/src/Tidelog.$project"
"$stryker_dir/dotnet-stryker" "${args[@]}" | tee "$report/run.log"
score=$(grep -oE 'The final mutation score is [0-9.]+ ?%' "$report/run.log" | tail -n 1 || true)
echo "mutation: $tag: ${score:-no score} (report: $report/reports/mutation-report.html)"
