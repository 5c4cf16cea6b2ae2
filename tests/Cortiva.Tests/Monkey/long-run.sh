#!/usr/bin/env bash
# The long monkey run: EVENTS random events (default 1,000,000) over eight seeds, one test process per seed,
# all at once. Prints each seed's figures and the totals; exits non-zero when any seed found a fault.
#   bash tests/Cortiva.Tests/Monkey/long-run.sh [EVENTS]
set -uo pipefail
cd "$(dirname "$0")/../../.."
events="${1:-1000000}"
seeds=(10 11 12 13 14 15 16 17)
out="$(mktemp -d)"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
dotnet build Cortiva.slnx -c Release -nologo -v q >"$out/build.log" 2>&1 || { tail -20 "$out/build.log"; exit 1; }
per=$((events / ${#seeds[@]}))
pids=()
for s in "${seeds[@]}"; do
  CORTIVA_DATA_DIR="$out/data-$s" CORTIVA_MONKEY_EVENTS="$per" CORTIVA_MONKEY_SEEDS="$s" CORTIVA_MONKEY_REPORT="$out/report.jsonl" \
    xvfb-run -a dotnet test tests/Cortiva.Tests -c Release --no-build --filter "FullyQualifiedName~MonkeyTests.Long_run" \
    >"$out/seed-$s.log" 2>&1 &
  pids+=($!)
done
status=0
for p in "${pids[@]}"; do wait "$p" || status=1; done
python3 - "$out/report.jsonl" <<'PY'
import json, sys
rows = [json.loads(l) for l in open(sys.argv[1])] if __import__("os").path.exists(sys.argv[1]) else []
screens, levels = set(), set()
for r in rows:
    screens.update(r["Screens"]); levels.update(r["Levels"])
    print(f'seed {r["Seed"]} {r["Start"]}{" +server" if r["Server"] else ""}: {r["Events"]} events, {r["Launches"]} launches, '
          f'{len(r["Screens"])} screens, {len(r["Levels"])} levels, {r["Seconds"]:.0f} s' + (f', FAULT after {r["FailingPrefix"]}: {r["Fault"]}' if r["Fault"] else ''))
print(f'total: {sum(r["Events"] for r in rows)} events, {len(screens)} screens, {len(levels)} levels, '
      f'{sum(1 for r in rows if r["Fault"])} faults, longest seed {max((r["Seconds"] for r in rows), default=0):.0f} s')
print("screens:", " ".join(sorted(s for s in screens if s not in levels)))
print("levels:", " ".join(sorted(levels, key=lambda n: (len(n), n))))
PY
echo "logs in $out"
exit $status
