#!/usr/bin/env bash
# Builds the solution, runs every test project side by side and ends with one line, "N passed, N failed".
# A test project whose host dies or hangs counts as a failure with a line naming it and the test it was
# running, so a run never passes, or fails, in silence.
# Usage: tools/test.sh [extra dotnet test arguments, e.g. --filter ...]
set -uo pipefail
cd "$(dirname "$0")/.."

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
results="${VANTORI_TEST_RESULTS:-$(mktemp -d)}"
mkdir -p "$results"

if ! dotnet build Vantori.slnx -nologo -v quiet >"$results/build.txt" 2>&1; then
  cat "$results/build.txt"
  echo "the build failed"
  echo "0 passed, 1 failed"
  exit 1
fi

projects=()
for csproj in tests/*/*.csproj; do
  grep -q '<IsTestProject>true</IsTestProject>' "$csproj" && projects+=("$csproj")
done

for csproj in "${projects[@]}"; do
  name="$(basename "$csproj" .csproj)"
  (
    # --blame names the test a dying host was running; the hang limit turns a stuck host into a failure.
    dotnet test "$csproj" --no-build --blame --blame-hang-timeout 20m --blame-hang-dump-type none \
      --logger "trx;LogFileName=$name.trx" --results-directory "$results/$name" "$@" \
      >"$results/$name.out" 2>&1
    echo $? >"$results/$name.rc"
  ) &
done
wait

passed=0; failed=0; status=0; problems=()
for csproj in "${projects[@]}"; do
  name="$(basename "$csproj" .csproj)"
  echo "── $name"
  cat "$results/$name.out"
  rc="$(cat "$results/$name.rc" 2>/dev/null || echo 255)"
  trx="$results/$name/$name.trx"
  p=0; q=0; total=0
  if [ -f "$trx" ]; then
    counters="$(grep -o '<Counters [^>]*' "$trx" | head -1)"
    total="$(grep -o ' total="[0-9]*"' <<<"$counters" | grep -o '[0-9]*' || echo 0)"
    p="$(grep -o ' passed="[0-9]*"' <<<"$counters" | grep -o '[0-9]*' || echo 0)"
    q="$(grep -o ' failed="[0-9]*"' <<<"$counters" | grep -o '[0-9]*' || echo 0)"
  fi
  passed=$((passed + ${p:-0})); failed=$((failed + ${q:-0}))
  [ "$rc" -ne 0 ] && status=1
  if [ "$rc" -ne 0 ] && [ "${q:-0}" -eq 0 ]; then
    # Non-zero with no failed test: the host died, hung or never started.
    last="$(find "$results/$name" -name 'Sequence_*.xml' -exec grep -o 'Name="[^"]*"' {} + 2>/dev/null | tail -1 | sed 's/.*Name="\(.*\)"/\1/')"
    problems+=("$name: exit $rc with no failed test and ${total:-0} tests reported: the test host ended early${last:+, last running: $last}")
    failed=$((failed + 1))
  fi
done

for problem in "${problems[@]}"; do echo "error: $problem"; done
[ "$failed" -gt 0 ] && status=1
echo "$passed passed, $failed failed"
exit "$status"
