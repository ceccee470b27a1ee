#!/usr/bin/env bash
# The level designer's tools: a short --balance report (its figures and its drawn plots) and a level map.
set -euo pipefail

cd "$(dirname "$0")/.."
out="$PWD/artifacts/ci/balance"
rm -rf "$out"
mkdir -p "$out"

dotnet build src/Zigstack.Desktop -c Release -v quiet -nologo
dotnet run --project src/Zigstack.Desktop -c Release --no-build -- \
    --balance --levels 1-5 --runs 3 --out "$out/report"
python3 - "$out/report/balance.json" "$out/report/balance.csv" <<'PY'
import json, sys
r = json.load(open(sys.argv[1]))
problems = []
levels = [l["level"] for l in r["levels"]]
if levels != [1, 2, 3, 4, 5]: problems.append(f"levels {levels}, expected 1-5")
if r["runs"] != 3 or r["levelsPlayed"] != 15: problems.append(f"runs {r['runs']}, levels played {r['levelsPlayed']}")
for l in r["levels"]:
    if l["runs"] != 3: problems.append(f"level {l['level']}: {l['runs']} runs")
    for key in ("blocks", "boxesSpawned", "boxesCollected", "merges", "score", "seconds"):
        d = l[key]
        if not d["min"] <= d["median"] <= d["max"]: problems.append(f"level {l['level']} {key} out of order: {d}")
        # Three runs are too few for a 90th percentile: the report says so with null.
        if d["runs"] != 3 or d["p90"] is not None: problems.append(f"level {l['level']} {key}: runs {d['runs']}, p90 {d['p90']}")
    if l["score"]["max"] <= 0: problems.append(f"level {l['level']} never scored")
    if l["boxesCollected"]["max"] > l["boxesSpawned"]["max"]: problems.append(f"level {l['level']} collected more than spawned")
rows = open(sys.argv[2]).read().splitlines()
if len(rows) != 16 or not rows[0].startswith("seed,level,"): problems.append(f"balance.csv has {len(rows)} lines")
money = r["economy"]["moneyWithoutAds"]
if len(money) != 5 or any(b < a for a, b in zip(money, money[1:])): problems.append(f"economy curve {money}")
print("balance:", json.dumps({k: r[k] for k in ("levelsPlayed", "wallSeconds", "levelsPerSecond")}))
if problems:
    sys.exit("balance report: " + "; ".join(problems))
PY

dotnet run --project src/Zigstack.Desktop -c Release --no-build -- --level-map 3 --out "$out/map-3.png"
python3 .ci/plot_check.py "$out"/report/{score,seconds,boxes,economy}.png "$out/map-3.png"
