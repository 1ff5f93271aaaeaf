#!/usr/bin/env bash
# The window's frame bench: runs the desktop host under a virtual X display (Mesa's software GL) on three
# screens, uncapped (--fixed-step) and at the game's 60 frames a second, and prints the host's frame
# reports as a table. Usage: bench/window-fps.sh [Debug|Release] [runs per row]
# The machine's other work shows in the figures: run it on a quiet machine, and more than once.
set -euo pipefail
cd "$(dirname "$0")/.."
config="${1:-Debug}"
runs="${2:-1}"
dotnet build src/Zul.Desktop -c "$config" -v q >/dev/null
host="src/Zul.Desktop/bin/$config/net10.0/Zul.Desktop.dll"
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT

close="--click MainCanvas/Help/Box/Close@120"
yizhi="--click MainCanvas/Nav/LiLian@130 --click MainCanvas/Content/LiLian/Tabs/意志@140"
# name | host options (frames before the counted ones: the login bakes its font, the main scene loads)
rows=(
  "start scene, uncapped|--frames 660 --fixed-step --report-fps 61"
  "battle page, uncapped|--scene Main --frames 900 --fixed-step --report-fps 301 $close"
  "意志 page, uncapped|--scene Main --frames 900 --fixed-step --report-fps 301 $close $yizhi"
  "start scene, capped|--frames 660 --report-fps 61"
  "battle page, capped|--scene Main --frames 900 --report-fps 301 $close"
  "意志 page, capped|--scene Main --frames 900 --report-fps 301 $close $yizhi"
)

echo "| screen | frames a second | frames drawn | CPU ms a frame (all threads) | game thread ms a frame | cores busy |"
echo "|---|---|---|---|---|---|"
for row in "${rows[@]}"; do
  name="${row%%|*}"
  args="${row#*|}"
  for ((r = 0; r < runs; r++)); do
    data="$tmp/data-$RANDOM"
    # shellcheck disable=SC2086
    line=$(xvfb-run -f "$tmp/auth" -a -s "-screen 0 1280x1024x24" dotnet "$host" --data-dir "$data" $args 2>&1 | grep "Frame report" || true)
    rm -rf "$data"
    if [[ -z "$line" ]]; then echo "| $name | (no report) | | | | |"; continue; fi
    # "frames A–B: N in S s, F a second (D drawn); CPU C ms a frame (...), T ms on the game thread."
    read -r n fps drawn cpu thread < <(sed -E 's/.*: ([0-9]+) in [0-9.]+ s, ([0-9.]+) a second \(([0-9]+) drawn\); CPU ([0-9.]+) ms.*, ([0-9.]+|the) .*/\1 \2 \3 \4 \5/' <<<"$line")
    cores=$(awk -v c="$cpu" -v f="$fps" 'BEGIN { printf "%.2f", c * f / 1000 }')
    echo "| $name | $fps | $drawn of $n | $cpu | $thread | $cores |"
  done
done
