#!/usr/bin/env bash
# Measures the workbench's two operator tools on this machine: the players' report (--analytics)
# on PLAYERS synthesized players' folders (about 1 GB of event lines at the default), read on
# THREADS threads, with the bytes per second and the managed memory the reading allocated; and
# the roadmap search (--tune) in candidates per second. Usage: bench/workbench.sh [PLAYERS] [THREADS]
set -euo pipefail
cd "$(dirname "$0")/.."
players=${1:-80000}
threads=${2:-8}
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
dotnet build src/Blockwise.Sim -c Release -o "$out/sim" -v quiet -nologo >/dev/null
sim=(dotnet "$out/sim/Blockwise.Sim.dll")
"${sim[@]}" --synthesize "$players" --games 2000 --seed 1 --threads "$threads" --out "$out/players" --quiet
echo "event files: $(find "$out/players" -name '*.jsonl' | wc -l), $(find "$out/players" -name '*.jsonl' -print0 | du -cb --files0-from=- | tail -1 | cut -f1) bytes"
sync
"${sim[@]}" --analytics "$out/players" --threads "$threads" --games 500 --out "$out/report" --quiet
"${sim[@]}" --tune --target-median 0=30,3=20,10=14 --games 300 --evaluations 240 --seed 1 --threads "$threads" --out "$out/tune" --quiet
