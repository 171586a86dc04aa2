#!/bin/sh
# Remakes long-run-return.csv beside this script: every stake played by selva-sim until its
# long-run total is within ±0.09 points (95 %), at most 2e9 spins a stake, seed 1, picks in order.
# Run from the repository root; needs jq.  Takes about 12 minutes on 15 shared cores.
# Given the JSON of such a run (make-long-run-table.sh RUN.json), it only rewrites the table from it.
set -eu
here=$(dirname "$0")
if [ $# -ge 1 ]; then
  json=$1
else
  json=$(mktemp)
  trap 'rm -f "$json"' EXIT
  dotnet run -c Release --project src/sim -- --stakes all --until-precision 0.09 --spins 2e9 --seed 1 --json "$json"
fi
jq -e '.seed == "1" and .picks == "in-order" and .untilPrecision == 0.09 and .spinsPerStake == 2000000000 and (.stakes | length) == 250' "$json" >/dev/null ||
  { echo "make-long-run-table.sh: $json is not a run of the command above" >&2; exit 1; }
{
  echo "# The long-run return to player of every stake, from selva-sim (src/game/paytable/make-long-run-table.sh):"
  echo "#   selva-sim --stakes all --until-precision 0.09 --spins 2e9 --seed 1 --json FILE"
  echo "# percent and margin: the long-run total and its 95 % half-width; jackpots: their long-run part; all in %."
  echo "lines,bet,spins,percent,margin,jackpots"
  jq -r '.stakes[] | [.lines, .bet, .sums.spins,
      (.figures.total.rtp * 100 * 1e6 | round / 1e6),
      ((.figures.total.high95 - .figures.total.low95) / 2 * 100 * 1e6 | round / 1e6),
      ((.figures.jackpot1.rtp + .figures.jackpot2.rtp) * 100 * 1e6 | round / 1e6)] | @csv' "$json"
} > "$here/long-run-return.csv"
