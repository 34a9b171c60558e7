#!/usr/bin/python3
"""Calibrates the prices of the economy tables toward a schedule, row by row.

usage: tools/calibrate_economy.py BIN_DIR SCHEDULE.json [--rounds N] [--seeds 1,2,3] [--hours H]
                                  [--players NAME,NAME] [--jobs N] [--write CONFIG_DIR] [--only ROW,ROW]
                                  [--most FACTOR] [--keep DIR]

BIN_DIR is a built game (src/Velkorith/bin/Release/net10.0). SCHEDULE.json maps table rows
("facility 3", "hire 2", "upgrade 14") to the minute of play at which the player should reach
them. Each round copies the tables into a private copy of BIN_DIR, runs `velkorith simulate
--rates` for every player and seed (at most --jobs at once), reads when each row was reached (the
median over the runs)
and how much money and product the player had earned by then, and scales each scheduled row's
price by (earned by its slot / earned when reached) ** DAMPING: a row reached late gets
cheaper, one reached early dearer, by about what the player earns in between. A facility's
worker price moves with its price. The rows of one table are scaled together, so every round
moves every row at once; later rows settle as the earlier ones do. With --write the last
tables are written to CONFIG_DIR (the repository's content/config), keeping their comments.

With --search WINDOW it fits nothing to the schedule: it tries each --only row in turn dearer and
cheaper (by --most, then by its square root) and keeps a change whenever the longest wait of that
window (0: the first two hours, 1: hours 2 to 24) over every run gets shorter (the mean wait breaks
ties), until no change helps. The schedule then only names the rows.

Each round is also scored by the pacing targets themselves: the longest wait of each window over
every run, as a share of the window's target, summed over the windows (1 + 1 = 2 means every run
meets both). The best round's tables are the ones --write writes and --keep keeps as "best".
"""
import argparse
import json
import math
import os
import re
import shutil
import statistics
import subprocess
import sys
import tempfile
from concurrent.futures import ThreadPoolExecutor

CLOCK = re.compile(r"^\s*(\d+):(\d\d):(\d\d)  (.*)$")
ROW = re.compile(r"^(facility type|hire|upgrade) (\d+)\b")
WAIT = re.compile(r"^Longest wait for something new from (\d+) h to [0-9.]+ h: (\d+):(\d\d)")
RATE = re.compile(r"^rate: ([0-9.eE+-]+) money / Sec, ([0-9.eE+-]+) product / Sec")
TABLES = {"facility": ("facilities.json", "facilities", "price"), "hire": ("hires.json", "hires", "cost"),
          "upgrade": ("upgrades.json", "upgrades", "cost")}

# Taps earn and cook a little before any dealer or worker does.
TAP_MONEY = 50.0
TAP_PRODUCT = 5.0
DAMPING = 0.6
MOST = 8.0
# A row this close to its slot (a factor) counts as on time.
TOLERANCE = 1.12
# Facility prices rise with the type by at least this factor.
RISE = 1.3
# The longest wait allowed in each window the simulator reports, in minutes.
TARGETS = (8.0, 45.0)


# Prices from a million up to a trillion are shown in whole millions.
SHOWN_IN_MILLIONS = (1e6, 1e12)


def load(config, name):
    with open(os.path.join(config, TABLES[name][0]), encoding="utf-8") as f:
        text = f.read()
    header = "".join(line for line in text.splitlines(keepends=True) if line.startswith("//"))
    body = "".join(line for line in text.splitlines(keepends=True) if not line.startswith("//"))
    return header, json.loads(body)


def number(value):
    if isinstance(value, float) and value.is_integer() and abs(value) < 1e21:
        return str(int(value))
    return json.dumps(value)


def save(config, name, header, data):
    key = TABLES[name][1]
    rows = ",\n".join("    { " + ", ".join(f"{json.dumps(k)}: {number(v) if not isinstance(v, str) else json.dumps(v)}"
                                              for k, v in row.items()) + " }" for row in data[key])
    rest = "".join(f',\n  {json.dumps(k)}: {json.dumps(v)}' for k, v in data.items() if k != key)
    with open(os.path.join(config, TABLES[name][0]), "w", encoding="utf-8") as f:
        f.write(header + "{\n  " + json.dumps(key) + ": [\n" + rows + "\n  ]" + rest + "\n}\n")


def rounded(value):
    digits = 2 if value >= 100 else 1
    scale = 10 ** (math.floor(math.log10(value)) - digits + 1)
    return float(round(value / scale) * scale)


def shown_exactly(value, step=1e6):
    """The shop shows prices from a million up to a trillion in whole millions: such a price is rounded to
    whole `step`s (2e6 for a worker, whose sale refunds half of it)."""
    if not SHOWN_IN_MILLIONS[0] <= value < SHOWN_IN_MILLIONS[1]:
        return value
    return float(max(round(value / step), 1) * step)


def worker_step(value):
    return 2e6 if value >= 2e6 else 1e6


def run(exe, seed, hours, player):
    out = subprocess.run(["nice", "-n", "19", exe, "simulate", "--player", player, "--hours", str(hours), "--seed", str(seed), "--rates"],
                         capture_output=True, text=True, check=True).stdout
    reached, samples, waits = {}, [(0.0, 0.0, 0.0)], []
    for line in out.splitlines():
        if (w := WAIT.match(line)) is not None:
            waits.append(int(w.group(2)) + int(w.group(3)) / 60)
        m = CLOCK.match(line)
        if not m:
            continue
        t = int(m.group(1)) * 3600 + int(m.group(2)) * 60 + int(m.group(3))
        what = m.group(4)
        if (r := ROW.match(what)) is not None:
            reached.setdefault(f"{r.group(1).split()[0]} {r.group(2)}", t)
        elif (r := RATE.match(what)) is not None:
            samples.append((float(t), float(r.group(1)) / 1.5, float(r.group(2))))
    return reached, samples, waits


def score(waits):
    """The longest wait of each window over all runs, as a share of its target, summed over the windows."""
    return sum(max(w[i] for w in waits) / target for i, target in enumerate(TARGETS))


def earned(samples, t, column, tap):
    """Money (column 1) or product (column 2) earned by t, the rates joined by straight lines."""
    total, (t0, *v0) = 0.0, samples[0]
    for t1, *v1 in samples[1:] + [(math.inf, *samples[-1][1:])]:
        end = min(t1, t)
        if end > t0:
            a, b = v0[column - 1], v1[column - 1] if t1 != math.inf else v0[column - 1]
            mid = a + (b - a) * ((end - t0) / (t1 - t0) if t1 != math.inf else 0)
            total += (a + mid) / 2 * (end - t0) + tap * (end - t0)
        if t1 >= t:
            break
        t0, v0 = t1, v1
    return total


def price(tables, row):
    kind, n = row.split()
    return tables[kind][1][TABLES[kind][1]][int(n) - 1], TABLES[kind][2], kind


def scale(entry, key, kind, factor):
    if kind == "facility":
        ratio = entry["UpgradeCost"] / entry["price"]
        entry["price"] = shown_exactly(rounded(entry["price"] * factor))
        cost = rounded(entry["price"] * ratio)
        entry["UpgradeCost"] = shown_exactly(cost, worker_step(cost))
    else:
        entry[key] = shown_exactly(rounded(entry[key] * factor))


def search(args, tables, config, exe, runs, rows):
    """Coordinate search on the rows' prices for the longest wait of one window over every run."""
    def waits():
        for name, (header, data) in tables.items():
            save(config, name, header, data)
        with ThreadPoolExecutor(args.jobs) as pool:
            found = [r[2][args.search] for r in pool.map(lambda r: run(exe, r[1], args.hours, r[0]), runs)]
        return max(found) + statistics.mean(found) / 10, found

    best, found = waits()
    print(f"start: {best:.2f} ({', '.join(f'{w:.1f}' for w in found)})", flush=True)
    for factor in (args.most, math.sqrt(args.most)):
        better = True
        while better:
            better = False
            for row in rows:
                entry, key, kind = price(tables, row)
                before = dict(entry)
                for f in (1 / factor, factor):
                    scale(entry, key, kind, f)
                    points, found = waits()
                    if points < best:
                        best, better = points, True
                        print(f"{row} x{f:.2f}: {best:.2f} ({', '.join(f'{w:.1f}' for w in found)})", flush=True)
                        if args.keep:
                            os.makedirs(os.path.join(args.keep, "best"), exist_ok=True)
                            for name, (header, data) in tables.items():
                                save(os.path.join(args.keep, "best"), name, header, data)
                        break
                    entry.update(before)
    return tables


def main():
    p = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    p.add_argument("bin")
    p.add_argument("schedule")
    p.add_argument("--rounds", type=int, default=8)
    p.add_argument("--seeds", default="1,2,3")
    p.add_argument("--hours", type=float, default=24)
    p.add_argument("--players", default="seller", help="the players to run, each on every seed")
    p.add_argument("--jobs", type=int, default=4, help="the most simulations at once")
    p.add_argument("--write")
    p.add_argument("--only", help="calibrate only these rows this time")
    p.add_argument("--window", type=float, default=0, help="move only the rows due up to WINDOW times the slot of the "
                   "first row more than TOLERANCE off its slot (0: move every row each round)")
    p.add_argument("--keep", help="also keep the tables of each round in KEEP/round-N")
    p.add_argument("--most", type=float, default=MOST, help="the most a price moves in one round (a factor)")
    p.add_argument("--search", type=int, choices=(0, 1), help="search the --only rows' prices for the waits of this window")
    args = p.parse_args()
    with open(args.schedule, encoding="utf-8") as f:
        schedule = {k: v * 60 for k, v in json.load(f).items() if not k.startswith("#")}
    only = set(args.only.split(",")) if args.only else set(schedule)
    seeds = [int(s) for s in args.seeds.split(",")]

    work = tempfile.mkdtemp(prefix="calibrate-")
    shutil.copytree(args.bin, os.path.join(work, "bin"))
    config = os.path.join(work, "bin", "content", "config")
    exe = os.path.join(work, "bin", "velkorith")
    tables = {name: load(config, name) for name in TABLES}
    runs = [(player, s) for player in args.players.split(",") for s in seeds]
    best = (math.inf, None, None)
    # Each row's largest move; it halves (in log terms) whenever the row turns back, so that a row
    # whose time jumps between two prices settles between them.
    steps, directions = {row: args.most for row in schedule}, {}
    try:
        if args.search is not None:
            best = (0, 0, search(args, tables, config, exe, runs, [row for row in schedule if row in only]))
            return 0
        for round_ in range(args.rounds + 1):
            for name, (header, data) in tables.items():
                save(config, name, header, data)
            with ThreadPoolExecutor(args.jobs) as pool:
                results = list(pool.map(lambda r: dict(zip(("reached", "samples", "waits"), run(exe, r[1], args.hours, r[0]))), runs))
            worst, moved, horizon = 0.0, [], math.inf
            print(f"round {round_}:")
            for row, target in sorted(schedule.items(), key=lambda kv: kv[1]):
                if args.window and row in only:
                    got = statistics.median(r["reached"].get(row, math.inf) for r in results)
                    if abs(math.log(got / target)) > math.log(TOLERANCE):
                        horizon = min(horizon, target * args.window)
            for row, target in sorted(schedule.items(), key=lambda kv: kv[1]):
                times = [r["reached"].get(row) for r in results]
                got = statistics.median(t if t is not None else math.inf for t in times)
                kind, n = row.split()
                name = "facility" if kind == "facility" else kind
                entry = tables[name][1][TABLES[name][1]][int(n) - 1]
                price_key = TABLES[name][2]
                column, tap = (2, TAP_PRODUCT) if kind == "upgrade" else (1, TAP_MONEY)
                if got == math.inf:
                    factor = 1 / steps[row]
                else:
                    factor = statistics.median(earned(r["samples"], target, column, tap) / max(earned(r["samples"], got, column, tap), 1e-9)
                                               for r in results)
                    factor = min(steps[row], max(1 / steps[row], factor ** DAMPING))
                    worst = max(worst, abs(math.log(got / target)))
                shown = "never" if got == math.inf else f"{got / 60:7.1f}"
                print(f"  {row:12} target {target / 60:7.1f} min, reached {shown} min, price {entry[price_key]:.3g} x {factor:.2f}")
                if row in only and target <= horizon and round_ < args.rounds and abs(math.log(factor)) > 0.01:
                    direction = factor > 1
                    if directions.get(row, direction) != direction:
                        steps[row] = max(1.02, math.sqrt(steps[row]))
                        factor = min(steps[row], max(1 / steps[row], factor))
                    directions[row] = direction
                    moved.append((name, entry, price_key, factor))
            points = score([r["waits"] for r in results])
            if points < best[0]:
                best = (points, round_, json.loads(json.dumps(tables)))
            print(f"  worst miss: x{math.exp(worst):.2f}; longest waits (min) by run: "
                  + ", ".join(f"{p} {s}: " + "/".join(f"{w:.1f}" for w in r["waits"]) for (p, s), r in zip(runs, results))
                  + f"; score {points:.3f} (best {best[0]:.3f}, round {best[1]})", flush=True)
            if args.keep:
                for folder in [f"round-{round_}"] + (["best"] if best[1] == round_ else []):
                    os.makedirs(os.path.join(args.keep, folder), exist_ok=True)
                    for name, (header, data) in tables.items():
                        save(os.path.join(args.keep, folder), name, header, data)
            if round_ == args.rounds:
                break
            for name, entry, key, factor in moved:
                scale(entry, key, name, factor)
            rows = tables["facility"][1]["facilities"]
            for below, above in zip(rows, rows[1:]):
                if above["price"] < below["price"] * RISE:
                    ratio = above["UpgradeCost"] / above["price"]
                    above["price"] = rounded(below["price"] * RISE * 1.05)
                    above["UpgradeCost"] = rounded(above["price"] * ratio)
    finally:
        if args.write and best[2] is not None:
            for name, (header, data) in best[2].items():
                save(args.write, name, header, data)
        shutil.rmtree(work)
    return 0


if __name__ == "__main__":
    sys.exit(main())
