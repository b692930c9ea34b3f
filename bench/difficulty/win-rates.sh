#!/usr/bin/env bash
# Plays every level with the sloppy autoplayer, headless, for each spread and seed, and prints the share of
# runs won as a Markdown table. Usage: bench/difficulty/win-rates.sh [SEEDS] [SPREAD...]
# (build first: dotnet build -c Release src/Hatchline).
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
game="$root/src/Hatchline/bin/Release/net10.0/Hatchline"
seeds="${1:-20}"
shift || true
spreads=("${@:-0.05 0.12 0.25}")
read -r -a spreads <<<"${spreads[*]}"
levels=$(ls "$root/content/levels"/*.level | wc -l)
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

run() {
    local level=$1 spread=$2 seed=$3 data
    data="$(mktemp -d -p "$work")"
    "$game" --headless --data-dir "$data" --fixed-dt 0.02 --frames 5000 --level "$level" \
        --autoplay sloppy --sloppy-spread "$spread" --seed "$seed" 2>/dev/null \
        | grep -m1 -o 'level [0-9]* \(won\|failed\) at [0-9]* %' \
        | sed "s/^/$level $spread $seed /" || echo "$level $spread $seed none"
    rm -rf "$data"
}
export -f run
export game work

for level in $(seq 1 "$levels"); do
    for spread in "${spreads[@]}"; do
        for seed in $(seq 1 "$seeds"); do echo "$level $spread $seed"; done
    done
done | xargs -P "${JOBS:-6}" -n 3 bash -c 'run "$@"' _ >"$work/results"

printf '| Level |'; for spread in "${spreads[@]}"; do printf ' %s s |' "$spread"; done; echo
printf '|---|'; for _ in "${spreads[@]}"; do printf -- '---|'; done; echo
for level in $(seq 1 "$levels"); do
    name=$(basename "$(ls "$root/content/levels"/*.level | sed -n "${level}p")" .level)
    printf '| %s |' "$name"
    for spread in "${spreads[@]}"; do
        won=$(awk -v l="$level" -v s="$spread" '$1==l && $2==s && $6=="won"' "$work/results" | wc -l)
        printf ' %d %% |' $((won * 100 / seeds))
    done
    echo
done
