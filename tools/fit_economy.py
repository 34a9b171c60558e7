#!/usr/bin/python3
"""Fits the prices of the economy tables one row at a time, in the order the rows should come.

usage: tools/fit_economy.py BIN_DIR ORDER.json [--players seller,holder] [--seeds 1] [--jobs 8]
                            [--from ROW --tables DIR] [--write CONFIG_DIR]

BIN_DIR is a built game (src/Velkorith/bin/Release/net10.0). ORDER.json names windows of play
(each with its end, "until", in minutes; the first with the wait to aim at, "spacing"), the rows
(e.g. "facility 3", "hire 2", "upgrade 14") in the order they should come, and the rows to keep
at their prices. Every row not fitted yet costs a price no one reaches, so it neither comes nor
is saved for. For each row in turn the tool runs every player on every seed up to a little past
where the row should come, for several prices at once, and keeps the price whose longest wait
since that run's last fitted row (achievement slots and dealer limits between them counted) is
nearest the aim, the worst run deciding. Three narrowing rounds: a wide spread on the first run
(the first player on the first seed), then two finer ones on all. In the first window the aim is
its spacing; later, the time left to the window's end shared among the rows left and the
achievement slots not yet earned.
Facilities keep their worker price in proportion and stay dearer than the type below; the limit
upgrades stay dearer in their order. With --from ROW the rows before ROW keep DIR's prices.
"""
import argparse
import json
import math
import os
import re
import shutil
import subprocess
import sys
import tempfile
from concurrent.futures import ThreadPoolExecutor

from calibrate_economy import TABLES, load, save, shown_exactly, worker_step

CLOCK = re.compile(r"^\s*(\d+):(\d\d):(\d\d)  (.*)$")
NEW_KIND = re.compile(r"^(facility type \d+|hire \d+|upgrade \d+|achievement slot \d+|dealer limit)")
ROW = re.compile(r"^(facility type|hire|upgrade) (\d+)\b")
UNREACHABLE = 1e29
# The limit upgrades in the order their limits rise; each must stay dearer than the one before.
LIMITS = ["upgrade 2", "upgrade 4", "upgrade 5", "upgrade 14"]
# Achievement slots a day of play can earn (taps, play time, amounts, workers, a sale, dealers).
DAY_SLOTS = {0, 1, 3, 4, 8, 9, 10, 11, 12, 13, 14, 17, 18}
FIGURES = 3
# A row never gets cheaper than this share of the price it had.
LOWEST = 0.001


def rounded(value, figures=FIGURES, step=1e6):
    """To `figures` significant figures, and shown in the shop as it is charged."""
    scale = 10 ** (math.floor(math.log10(value)) - figures + 1)
    return shown_exactly(float(round(value / scale) * scale), step)


def timeline(text):
    """The milestones of a new kind of one run, as (seconds, name) in order; rows named as in ORDER.json."""
    found = []
    for line in text.splitlines():
        m = CLOCK.match(line)
        if m is None or NEW_KIND.match(m.group(4)) is None:
            continue
        t = int(m.group(1)) * 3600 + int(m.group(2)) * 60 + int(m.group(3))
        what = m.group(4)
        if (r := ROW.match(what)) is not None:
            what = f"{r.group(1).split()[0]} {r.group(2)}"
        elif what.startswith("achievement slot"):
            what = " ".join(what.split()[:3])
        found.append((t, what))
    return found


def reached(found, row):
    return next((t for t, what in found if what == row), None)


def wait_error(found, at, since, aim):
    """How far the longest wait from `since` to `at` is from the aim; a wait past it counts twice. A row
    that comes before `since` fills no wait of this player and is one fewer for the waits to come: the
    whole aim, and more the earlier it comes."""
    if at <= since:
        return aim + (since - at) / 4
    gap = longest_wait(found, at, since)
    return (gap - aim) * 2 if gap > aim else aim - gap


def longest_wait(found, at, since):
    """The longest wait from `since` to `at`, the milestones between them counted."""
    times = [since] + [t for t, _ in found if since < t < at] + [at]
    return max(b - a for a, b in zip(times, times[1:]))


def entry_of(tables, row):
    kind, n = row.split()
    file_kind = "facility" if kind == "facility" else kind
    return tables[file_kind][1][TABLES[file_kind][1]][int(n) - 1], TABLES[file_kind][2], kind


def set_price(tables, row, value, ratios):
    entry, key, kind = entry_of(tables, row)
    entry[key] = rounded(value)
    if kind == "facility":
        # A sale refunds half a worker's price, which must be whole millions too.
        worker = entry[key] * ratios[row]
        entry["UpgradeCost"] = rounded(worker, step=worker_step(worker))


def floor_of(tables, row, fitted):
    """The cheapest a row may be: dearer than the facility type below it, or the limit upgrade before it."""
    kind, n = row.split()
    below = None
    if kind == "facility" and int(n) > 1:
        below = f"facility {int(n) - 1}"
    elif row in LIMITS and LIMITS.index(row) > 0:
        below = LIMITS[LIMITS.index(row) - 1]
    if below is None or below not in fitted:
        return 0.0
    price = entry_of(tables, below)[0][entry_of(tables, below)[1]]
    above = rounded(price * 1.05)
    # Whole millions can round a twentieth more back down to the same price.
    return above if above > price else rounded(price + 1e6)


class Runner:
    def __init__(self, bin_dir, jobs):
        self.root = tempfile.mkdtemp(prefix="fit-economy-")
        self.copies = []
        for i in range(jobs):
            folder = os.path.join(self.root, str(i))
            shutil.copytree(bin_dir, folder, symlinks=True)
            self.copies.append(folder)
        self.jobs = jobs

    def close(self):
        shutil.rmtree(self.root)

    def run_all(self, tasks):
        """Runs (tables, player, seed, hours) tasks, at most one per copy at once; returns their timelines."""
        def one(i_task):
            i, (tables, player, seed, hours) = i_task
            folder = self.copies[i % self.jobs]
            config = os.path.join(folder, "content", "config")
            for name, (header, data) in tables.items():
                save(config, name, header, data)
            out = subprocess.run(["nice", "-n", "19", os.path.join(folder, "velkorith"), "simulate", "--player", player,
                                  "--hours", f"{hours:.3f}", "--seed", str(seed)], capture_output=True, text=True, check=True).stdout
            return timeline(out)

        results = [None] * len(tasks)
        for start in range(0, len(tasks), self.jobs):
            batch = list(enumerate(tasks))[start:start + self.jobs]
            with ThreadPoolExecutor(self.jobs) as pool:
                for (i, _), found in zip(batch, pool.map(one, batch)):
                    results[i] = found
        return results


def copy_tables(tables):
    return json.loads(json.dumps(tables))


def main():
    p = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    p.add_argument("bin")
    p.add_argument("order")
    p.add_argument("--players", default="seller,holder")
    p.add_argument("--seeds", default="1", help="the seeds each player runs on; the worst run decides")
    p.add_argument("--jobs", type=int, default=8)
    p.add_argument("--from", dest="start", help="keep the prices of the rows before this one")
    p.add_argument("--write", help="write the fitted tables here as each row is fixed")
    p.add_argument("--tables", help="with --from: the tables whose rows before ROW are kept (default: BIN_DIR's)")
    args = p.parse_args()
    with open(args.order, encoding="utf-8") as f:
        plan = json.load(f)
    windows = plan["windows"]
    players = args.players.split(",")
    # Every player on every seed; the first run alone spreads the first round of prices.
    runs = [(pl, int(seed)) for pl in players for seed in args.seeds.split(",")]
    runner = Runner(args.bin, args.jobs)
    config = os.path.join(args.bin, "content", "config")
    tables = {name: load(config, name) for name in TABLES}
    rows = plan["rows"]
    kept = set(plan.get("keep", []))
    ratios = {}
    for row in rows:
        entry, key, kind = entry_of(tables, row)
        if kind == "facility":
            ratios[row] = entry["UpgradeCost"] / entry[key]
    guesses = {row: entry_of(tables, row)[0][entry_of(tables, row)[1]] for row in rows}
    if args.tables:
        tables = {name: load(args.tables, name) for name in TABLES}
    keep = rows.index(args.start) if args.start else 0
    for row in rows[keep:]:
        if row not in kept:
            set_price(tables, row, UNREACHABLE, ratios)
    fitted = set(rows[:keep]) | kept
    # Where each player reached the row before, and the slots earned by then, from the last kept run.
    last = {r: 0.0 for r in runs}
    earned = {r: set() for r in runs}
    if keep or kept:
        found = runner.run_all([(tables, pl, seed, 25) for pl, seed in runs])
        for r, f in zip(runs, found):
            last[r] = max(t for t, what in f if what in fitted)
            earned[r] = {int(w.split()[2]) for t, w in f if w.startswith("achievement") and t <= last[r]}
    try:
        for k in range(keep, len(rows)):
            row = rows[k]
            if row in kept:
                continue
            latest = max(last.values())
            window = next((w for w in windows if latest < w["until"] * 60), windows[-1])
            aim = window["spacing"] * 60
            if window is not windows[0]:
                # Later on, the time left is shared evenly among the rows left and the slots still to come.
                slots_left = len(DAY_SLOTS - set.intersection(*earned.values()))
                aim = (window["until"] * 60 - latest) / (len(rows) - k + 0.6 * slots_left)
            hours = (latest + 4 * aim + 300) / 3600
            low = max(floor_of(tables, row, fitted), guesses[row] * LOWEST)
            guess = max(guesses[row], low * 1.5)

            def judge(prices, who):
                tasks = []
                for price in prices:
                    t = copy_tables(tables)
                    set_price(t, row, price, ratios)
                    tasks += [(t, pl, seed, hours) for pl, seed in who]
                found = runner.run_all(tasks)
                scores = []
                for i, price in enumerate(prices):
                    worst, late, times = 0.0, False, {}
                    for j, r in enumerate(who):
                        f = found[i * len(who) + j]
                        at = reached(f, row)
                        if at is None:
                            worst, late = math.inf, True
                            break
                        times[r] = at
                        e = wait_error(f, at, last[r], aim)
                        worst = max(worst, e)
                        # A wait past the aim in this run: the price is too high.
                        late = late or (at > last[r] and longest_wait(f, at, last[r]) > aim)
                    scores.append((worst, late, price, times, [found[i * len(who) + j] for j in range(len(who))]))
                return scores

            spread = 40.0
            tried = []
            for attempt in range(4):
                prices = [max(low, guess * spread ** (2 * i / 7 - 1)) for i in range(8)]
                scores = judge(sorted(set(prices)), runs[:1])
                tried += scores
                if all(s[1] for s in scores):
                    guess /= spread ** 1.5
                elif not any(s[1] for s in scores) and prices[-1] > low:
                    guess *= spread ** 1.5
                else:
                    break
            for _ in range(2):
                ordered = sorted(tried, key=lambda s: s[2])
                below = max((s[2] for s in ordered if not s[1]), default=low or ordered[0][2] / 4)
                above = min((s[2] for s in ordered if s[1] and s[2] > below), default=below * 4)
                ratio = (above / below) ** (1 / 5)
                scores = judge([below * ratio ** i for i in range(1, 5)], runs)
                tried += scores
            full = [s for s in tried if len(s[3]) == len(runs) and s[0] < math.inf] or tried
            best = min(full, key=lambda s: (s[0], -s[2]))
            if best[0] == math.inf:
                print(f"{row:12} never reached at any price tried; left at {guesses[row]:.3g}", flush=True)
                set_price(tables, row, guesses[row], ratios)
                fitted.add(row)
                continue
            set_price(tables, row, best[2], ratios)
            fitted.add(row)
            for j, r in enumerate(runs[:len(best[4])]):
                if r in best[3]:
                    last[r] = max(last[r], best[3][r])
                    earned[r] = {int(w.split()[2]) for t, w in best[4][j] if w.startswith("achievement") and t <= last[r]}
            price_now = entry_of(tables, row)[0][entry_of(tables, row)[1]]
            shown = ", ".join(f"{pl} {seed} {t / 60:.1f} min" for (pl, seed), t in best[3].items())
            print(f"{row:12} aim {aim / 60:5.1f} min  price {price_now:.3g}  reached {shown}  error {best[0] / 60:.1f} min", flush=True)
            if args.write:
                for name, (header, data) in tables.items():
                    save(args.write, name, header, data)
    finally:
        runner.close()
    return 0


if __name__ == "__main__":
    sys.exit(main())
