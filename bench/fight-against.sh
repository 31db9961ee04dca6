#!/usr/bin/env bash
# The render bench's real fight, this build against another commit built the same way, interleaved:
#   bench/fight-against.sh COMMIT [fight arguments...]     (e.g. goals --rounds 5; default: goals)
# The other commit gets this build's fight bench (its renderer reports the walk only) in a worktree of its own,
# removed at the end. Needs a display: runs itself under xvfb-run when there is none.
set -euo pipefail
cd "$(dirname "$0")/.."
commit=${1:?usage: bench/fight-against.sh COMMIT [fight arguments]}
shift
args=("$@")
[ ${#args[@]} -gt 0 ] || args=(goals)
if [ -z "${DISPLAY:-}" ]; then
  exec xvfb-run -a -s "-screen 0 1280x720x24" "$0" "$commit" "${args[@]}"
fi

work=$(mktemp -d)
other="$work/other"
cleanup() { git worktree remove --force "$other" >/dev/null 2>&1 || true; rm -rf "$work"; }
trap cleanup EXIT
git worktree add --detach "$other" "$commit" >/dev/null

render="$other/bench/Ringfire.Bench/Render"
cp bench/Ringfire.Bench/Render/Fight{Bench,Crowd,Result}.cs "$render/"
cp bench/Ringfire.Bench/AllocationTally.cs "$other/bench/Ringfire.Bench/"
if ! grep -q 'FightBench.Run' "$render/RenderBench.cs"; then
  # route `render fight ...` to the fight bench
  sed -i '0,/public static int Run(string\[\] args)/{/public static int Run(string\[\] args)/{n;s/{/{\n        if (args is ["fight", ..]) return FightBench.Run(args[1..]);/}}' "$render/RenderBench.cs"
fi
if ! grep -q 'LastParts' "$other/src/Ringfire.Desktop/Rendering/FrameRenderer.cs"; then
  cat > "$render/FightProbe.cs" <<'CS'
using Ringfire.Desktop.Rendering;

namespace Ringfire.Bench.Render;

internal static class FightProbe
{
    public static void SetTimed(FrameRenderer renderer, bool timed) { }

    public static (double Walk, double Shadow, double World, double Hud) Parts(FrameRenderer renderer) =>
        (renderer.LastWalk.TotalMilliseconds, 0, 0, 0);

    public static (int Bakes, int Redraws) Counts(FrameRenderer renderer) => (0, 0);

    public static void ExplainHud(FrameRenderer renderer, Dictionary<string, int> reasons) { }
}
CS
else
  cp bench/Ringfire.Bench/Render/FightProbe.cs "$render/"
  if ! grep -q 'UiRedrawReasons' "$other/src/Ringfire.Desktop/Rendering/FrameRenderer.cs"; then
    sed -i 's/=> renderer.UiRedrawReasons = reasons;/{ }/' "$render/FightProbe.cs"
  fi
fi

if [ ! -f "$other/src/Ringfire.Desktop/Rendering/Detail.cs" ]; then
  # older builds had two details and no enum for them; the bench only names its meshes with it
  printf 'namespace Ringfire.Desktop.Rendering;\n\ninternal enum Detail { Full, Coarse }\n' > "$render/DetailStandIn.cs"
fi

dotnet build bench/Ringfire.Bench -c Release -nologo -v quiet
dotnet build "$other/bench/Ringfire.Bench" -c Release -nologo -v quiet
dotnet bench/Ringfire.Bench/bin/Release/net10.0/Ringfire.Bench.dll render fight "${args[@]}" \
  --against "$other/bench/Ringfire.Bench/bin/Release/net10.0"
