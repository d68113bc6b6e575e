#!/usr/bin/env python3
"""Writes the numeric configuration assets of Gulp Reef under assets/Config/.

    python3 tools/ConfigGen/gen_config.py [assets-folder]

Everything here is our own tuning: the size classes, the contestant size levels, the rewards by
place, the player levels, and the rival tuning table (30 player-level groups of a cautious, a
balanced and a bold variant). Hand-written assets (names, countries, settings) are not touched.
The output is deterministic, so re-running it on unchanged tuning changes no file.
"""
import json
import os
import sys

ROOT = sys.argv[1] if len(sys.argv) > 1 else os.path.join(os.path.dirname(__file__), "..", "..", "assets")
CONFIG = os.path.join(ROOT, "Config")

SIZE_CLASSES = 25          # size classes 0..24, shared by prey kinds and contestant levels
SIZE_LEVELS = 22           # contestant size levels 0..21; level i has size class i + 1
PLAYER_LEVELS = 30
AI_GROUPS = 30


def write(rel, obj):
    path = os.path.join(CONFIG, rel + ".json")
    os.makedirs(os.path.dirname(path), exist_ok=True)
    text = json.dumps(obj, ensure_ascii=False, indent=2) + "\n"
    old = open(path, encoding="utf-8").read() if os.path.exists(path) else None
    if old != text:
        with open(path, "w", encoding="utf-8", newline="\n") as f:
            f.write(text)


def size_name(s):
    return f"Size {s:02d}"


def size_score(s):
    # Worth grows by about a third per class, rounded to friendly numbers.
    v = 1.32 ** s
    if v < 10:
        return max(1, round(v))
    if v < 100:
        return int(round(v))
    return int(round(v / 5.0) * 5)


def gen_sizes():
    scores = [size_score(s) for s in range(SIZE_CLASSES)]
    for s in range(1, SIZE_CLASSES):  # keep the worth strictly rising
        if scores[s] <= scores[s - 1]:
            scores[s] = scores[s - 1] + 1
    for s in range(SIZE_CLASSES):
        write(f"Sizes/{size_name(s)}", {"Size": s, "Score": scores[s], "Models": []})
    return scores


def gen_exp(scores):
    eat = []
    total = 0
    for lv in range(SIZE_LEVELS):
        size = lv + 1
        # About six meals of the best prey this level can eat fill it.
        need = 6 * scores[size - 1]
        scale = round(1.0 + 0.22 * lv, 2)
        eat.append({"Lv": lv + 1, "NeedScore": need, "TotalScore": total, "Scale": scale,
                    "SizeData": size_name(size)})
        total += need

    ranking_exp = [120, 100, 85, 72, 62, 52, 44, 36, 30, 24]
    ranking_coin = [60, 46, 38, 31, 26, 22, 18, 15, 12, 10]
    survive_exp = [140, 110, 90, 75, 63, 53, 44, 36, 30, 25]
    survive_coin = [70, 52, 41, 33, 27, 22, 18, 15, 12, 10]

    lvdatas = []
    for lv in range(PLAYER_LEVELS):
        need = 100 + 40 * lv + 4 * lv * lv
        need = int(round(need / 10.0) * 10)
        lvdatas.append({"LvMaxExp": need, "Icon": f"UI/badge_{lv + 1}"})

    write("Exp Config", {
        "EatLv": eat,
        "SizeLv": [size_name(s) for s in range(SIZE_CLASSES)],
        "Ranking": [{"Exp": e, "Coin": c} for e, c in zip(ranking_exp, ranking_coin)],
        "Survive": [{"Exp": e, "Coin": c} for e, c in zip(survive_exp, survive_coin)],
        "LvDatas": lvdatas,
    })


VARIANTS = ("Cautious", "Balanced", "Bold")


def ai_record(group, variant):
    t = group / (AI_GROUPS - 1)          # 0 at the first group, 1 at the last
    rec = {
        "TurnSpeed": 11.0 + 9.0 * t,
        "GrowFactor": 0.8 + 0.55 * t,
        "DefaultSpeed": 12.0 + 10.0 * t,
        "OffsetSpeed": 6.0,
        "SearchObstacleDistance": 40.0 + 40.0 * t,
        "SearchPlayerDistance": 16.0 + 24.0 * t,
        "SeekMasterTime": 2.0 + 3.0 * t,
        "SeekMasterCD": 7.0 - 4.0 * t,
        "FleeCD": 4.0 + 2.0 * t,
        "TimeOffset": 1.0,
        "SeekOdds": 25 + 45 * t,
        "SeekAIOdds": 30 + 35 * t,
        "FleeOdds": 45 + 30 * t,
    }
    if variant == "Cautious":
        rec["GrowFactor"] -= 0.05
        rec["SeekOdds"] -= 15
        rec["SeekAIOdds"] -= 10
        rec["FleeOdds"] += 20
        rec["SeekMasterCD"] += 2.0
        rec["SeekMasterTime"] -= 0.5
        rec["FleeCD"] += 1.5
    elif variant == "Bold":
        rec["GrowFactor"] += 0.05
        rec["DefaultSpeed"] += 1.5
        rec["SeekOdds"] += 15
        rec["SeekAIOdds"] += 10
        rec["FleeOdds"] -= 25
        rec["SeekMasterCD"] -= 1.0
        rec["SeekMasterTime"] += 1.0
        rec["FleeCD"] -= 1.0
    for k, v in rec.items():
        if k.endswith("Odds"):
            rec[k] = int(min(95, max(5, round(v))))
        else:
            rec[k] = round(v, 2)
    return rec


def gen_ai():
    groups = []
    for g in range(AI_GROUPS):
        names = []
        for variant in VARIANTS:
            name = f"AI Lv{g + 1:02d} {variant}"
            write(f"AI/{name}", ai_record(g, variant))
            names.append(name)
        group = f"AI Group Lv{g + 1:02d}"
        write(f"AI/{group}", {"Lv": g + 1, "Configs": names})
        groups.append(group)
    write("AI/AI Level Table", {"Goups": groups})


if __name__ == "__main__":
    gen_exp(gen_sizes())
    gen_ai()
    print(f"wrote configuration under {os.path.normpath(CONFIG)}")
