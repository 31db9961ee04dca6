#!/usr/bin/env bash
# The headless crowd (`enemies N`), this build against another commit built with this bench, interleaved:
#   bench/crowd-against.sh COMMIT [rounds] [counts...]        (default: 5 rounds of 300 600 1200)
# Every run is a process of its own pinned to one core (CROWD_CPU, default the last one; CROWD_CPU= for none),
# the two builds take turns (which goes first alternates), and what is compared is the main thread's CPU time a
# frame over each stretch (chasing: spread out; gathered: packed), the fastest tenth of its six-frame stretches
# (other work on the machine only adds to them): medians of the rounds with their range, the ratio, and the
# log-log slope of the last two counts (worked out round by round).
set -euo pipefail
{ # read whole before it runs: the file may change under a long run
cd "$(dirname "$0")/.."
commit=${1:?usage: bench/crowd-against.sh COMMIT [rounds] [counts...]}
rounds=${2:-5}
shift $(( $# >= 2 ? 2 : 1 ))
counts=("$@")
[ ${#counts[@]} -gt 0 ] || counts=(300 600 1200)
cpu=${CROWD_CPU-$(( $(nproc) - 1 ))}
pin=()
[ -z "$cpu" ] || pin=(taskset -c "$cpu")

work=$(mktemp -d)
other="$work/other"
cleanup() { git worktree remove --force "$other" >/dev/null 2>&1 || true; rm -rf "$work"; }
trap cleanup EXIT
git worktree add --detach "$other" "$commit" >/dev/null
# the crowd bench's own files (the mixed crowd's needs the newer map records)
cp bench/Ringfire.Bench/Enemies/{EnemyCrowdBench,PhysicsPhases,ThreadCpu}.cs "$other/bench/Ringfire.Bench/Enemies/"
cp bench/Ringfire.Bench/AllocationTally.cs "$other/bench/Ringfire.Bench/"
# this build goes to a folder of its own, so that building here again leaves a run alone
build() { dotnet build "$@" -c Release -nologo -v quiet > "$work/build.log" || { cat "$work/build.log" >&2; exit 1; }; }
build bench/Ringfire.Bench -o "$work/this"
build "$other/bench/Ringfire.Bench"
declare -A dll=([this]="$work/this/Ringfire.Bench.dll"
  [other]="$other/bench/Ringfire.Bench/bin/Release/net10.0/Ringfire.Bench.dll")

results="$work/results"
for ((r = 1; r <= rounds; r++)); do
  for n in "${counts[@]}"; do
    order=(this other)
    (( r % 2 == 0 )) && order=(other this)
    for build in "${order[@]}"; do
      out=$("${pin[@]}" dotnet "${dll[$build]}" enemies "$n")
      load=$(cut -d' ' -f1 /proc/loadavg)
      for stretch in chasing gathered; do
        ms=$(grep "^$stretch" <<< "$out" | sed -n 's/.*fastest tenth \([0-9.]*\)).*/\1/p')
        echo "$build $n $r $stretch $ms $load" | tee -a "$results"
      done
    done
  done
done

echo "crowd, CPU ms a frame (the fastest tenth of six-frame stretches), this build against $commit, $rounds rounds${cpu:+, pinned to core $cpu}:"
python3 - "$results" "${counts[@]}" <<'PY'
import math, statistics, sys
rows = [l.split() for l in open(sys.argv[1])]
counts = sys.argv[2:]
t = {(b, n, r, s): float(ms) for b, n, r, s, ms, _ in rows}
rounds = sorted({r for _, _, r, *_ in rows}, key=int)
loads = [float(l) for *_, l in rows]
med = statistics.median
for stretch in ("chasing", "gathered"):
    print(f" {stretch}:")
    for n in counts:
        mine = [t["this", n, r, stretch] for r in rounds]
        theirs = [t["other", n, r, stretch] for r in rounds]
        print(f"  {n:>5}: this {med(mine):.3f} ({min(mine):.3f}-{max(mine):.3f}), other {med(theirs):.3f} "
              f"({min(theirs):.3f}-{max(theirs):.3f}), ratio {med(mine) / med(theirs):.2f}")
    if len(counts) < 2:
        continue
    a, b = counts[-2], counts[-1]
    for build in ("this", "other"):
        s = [math.log(t[build, b, r, stretch] / t[build, a, r, stretch]) / math.log(int(b) / int(a)) for r in rounds]
        of_medians = math.log(med([t[build, b, r, stretch] for r in rounds]) / med([t[build, a, r, stretch] for r in rounds]))
        print(f"  slope {a}->{b}, {build}: median {med(s):.2f} ({min(s):.2f}-{max(s):.2f}), of the medians "
              f"{of_medians / math.log(int(b) / int(a)):.2f}")
print(f"  load (1 min) {min(loads):.0f}-{max(loads):.0f}")
PY
exit
}
