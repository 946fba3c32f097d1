"""Authors the default journey and level catalogues under content/config and proves each level solvable.

Run from the repository root:  python3 tools/level-authoring/levels.py
Boards are drawn from a fixed seed, so the output is the same on every run; a board is kept only when the
solver finds a win for it (generator columns are checked with their queue read in both directions).
"""
import json
import os
import random
import sys

sys.path.insert(0, os.path.dirname(__file__))
from solver import (Board, Col, PLAIN, BUFFER, SYMBOL, NONMOVABLE, GENERATOR, REFRESH, CURTAIN, BLOCKED, LOCKED)

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
OUT = os.path.join(ROOT, "content", "config")
COLOURS = ["red", "blue", "green", "yellow", "purple", "orange", "pink", "cyan",
           "emerald", "brown", "white", "dark", "lemon", "salmon"]
# the order of CubeColor, which a colour variant permutes
ENUM_ORDER = ["white", "yellow", "red", "green", "blue", "purple", "emerald", "orange",
              "pink", "cyan", "brown", "dark", "lemon", "salmon"]


def shuffled_columns(rng, colours, cap, filled):
    """The colours' cubes (cap each) dealt into `filled` columns, none of them already sorted."""
    while True:
        cubes = [c for c in colours for _ in range(cap)]
        rng.shuffle(cubes)
        cols = [cubes[i * cap:(i + 1) * cap] for i in range(filled)]
        if all(len(set(c)) > 1 for c in cols):
            return cols


def check(board_cols, triggers=0, name=""):
    """The solution of the board, trying generator queues both ways round; None when either way fails."""
    boards = [Board(board_cols, triggers)]
    if any(GENERATOR in c.kinds for c in board_cols):
        flipped = [Col(**{**c.__dict__, "queue": list(reversed(c.queue))}) if GENERATOR in c.kinds else c for c in board_cols]
        boards.append(Board(flipped, triggers))
    solution = None
    for b in boards:
        solution = b.solve()
        if solution is None:
            return None
    return solution


def find(make, seed, name):
    """Draws boards from `make(rng)` until one is solvable."""
    rng = random.Random(seed)
    for attempt in range(400):
        cols, triggers = make(rng)
        solution = check(cols, triggers, name)
        if solution is not None:
            return cols, len(solution)
    raise SystemExit(f"no solvable board found for {name}")


# ---- content writers ---------------------------------------------------------------------------------------

def classic_bar(col):
    return col.cells + ["empty"] * (col.cap - len(col.cells))


def classic_level(level_id, rows, hiding=False, variants=None):
    item = {"id": str(level_id), "isHidingBlocks": hiding, "limitSteps": 0,
            "layout": {"layout": [[classic_bar(c) for c in row] for row in rows]}}
    if variants:
        item.update(variants)
    return item


def classic_grid_level(level_id, width, height, placed):
    return {"id": str(level_id), "isHidingBlocks": False, "limitSteps": 0,
            "layout": {"layout": [[classic_bar(c) for _, c in placed]]},
            "gridLayout": {"width": width, "height": height,
                           "layout": [{"x": x, "y": y, "colors": classic_bar(c)} for (x, y), c in placed]}}


def cell(colour, hidden=False):
    return {"color": colour, "isHidden": hidden}


def mech_column(col, cid, grid_pos=None, trigger_ids=None):
    spec = {}
    if grid_pos is not None:
        spec["gridPos"] = {"x": grid_pos[0], "y": grid_pos[1]}
    if LOCKED in col.kinds:
        spec["isBonus"] = True
    if BUFFER in col.kinds:
        spec["isBuffer"] = True
    if SYMBOL in col.kinds:
        spec["symbolsReq"] = col.symbol
    if GENERATOR in col.kinds:
        spec["isGenerator"] = True
    if REFRESH in col.kinds:
        spec["triggerColumns"] = trigger_ids
    if CURTAIN in col.kinds:
        spec["curtainColor"] = col.curtain
    if BLOCKED in col.kinds:
        spec["unblockerColumnIds"] = list(col.unblockers)
    if NONMOVABLE in col.kinds:
        spec["isNonMovable"] = True
    out = {"size": col.cap, "id": cid}
    if GENERATOR in col.kinds:
        # the queue's first cube out is the top of the content column
        out["inserted"] = [cell(c) for c in reversed(col.queue)]
    elif REFRESH not in col.kinds:
        cells = [cell(c, i in col.hidden) for i, c in enumerate(col.cells)]
        cells += [cell("empty")] * (col.cap - col.locks - len(col.cells)) + [cell("bonus")] * col.locks
        out["inserted"] = cells
    if spec:
        out["specifics"] = spec
    return out


def mech_level(level_id, rows, grid=None, hiding=False, limit=0, variants=None):
    """rows: lists of Col; grid: (width, height, positions in board order)."""
    triggers = []
    next_trigger = 1
    board_rows = []
    cid = 0
    positions = list(grid[2]) if grid else None
    for row in rows:
        out_row = []
        for col in row:
            trigger_ids = None
            if REFRESH in col.kinds:
                trigger_ids = []
                for inner in col.inner:
                    triggers.append({"inserted": [cell(c) for c in inner] + [cell("empty")] * (col.cap - len(inner)),
                                     "size": col.cap, "id": 100 + next_trigger, "specifics": {"triggerId": next_trigger}})
                    trigger_ids.append(next_trigger)
                    next_trigger += 1
            pos = positions.pop(0) if positions else None
            out_row.append(mech_column(col, cid, pos, trigger_ids))
            cid += 1
        board_rows.append({"columns": out_row})
    data = {"layout": board_rows, "triggerColumns": triggers}
    if grid:
        data = {"gridSize": {"width": grid[0], "height": grid[1]}, **data}
    item = {"id": str(level_id), "isHidingBlocks": hiding, "limitSteps": limit, "levelData": data}
    if variants:
        item.update(variants)
    return item


def colour_variants(rng, count):
    out = []
    for _ in range(count):
        order = ENUM_ORDER[:]
        rng.shuffle(order)
        out.append({"value": order})
    return {"colorChanges": {"colorChanges": out}}


def position_variants(rng, columns, count):
    out = []
    for _ in range(count):
        order = list(range(columns))
        rng.shuffle(order)
        out.append({"value": order})
    return {"columnPositionChanges": {"positionChanges": out}}


def trigger_count(rows):
    return sum(len(c.inner) for row in rows for c in row if REFRESH in c.kinds)


def flat(rows):
    return [c for row in rows for c in row]


# ---- board makers ------------------------------------------------------------------------------------------

def plain_rows(n, cap, empty, split=None):
    """n colours dealt into n columns plus `empty` free ones; split = columns per row."""
    def make(rng):
        cols = [Col(cap, c) for c in shuffled_columns(rng, COLOURS[:n], cap, n)] + [Col(cap) for _ in range(empty)]
        return cols, 0
    return make, split


def rows_of(cols, split):
    if not split:
        return [cols]
    if sum(split) != len(cols):
        raise SystemExit(f"rows {split} do not hold the board's {len(cols)} columns")
    rows, i = [], 0
    for k in split:
        rows.append(cols[i:i + k])
        i += k
    return rows


def with_mechanic(n, cap, extra, hidden_depth=0, empty=1):
    """A dealt board of n colours plus mechanic columns built by extra(rng, cols) -> (cols, triggers)."""
    def make(rng):
        cols = [Col(cap, c) for c in shuffled_columns(rng, COLOURS[:n], cap, n)]
        if hidden_depth:
            for c in cols:
                c.hidden = frozenset(range(min(hidden_depth, len(c.cells) - 1)))
        cols += [Col(cap) for _ in range(empty)]
        return extra(rng, cols)
    return make


def buffer_extra(rng, cols):
    return cols + [Col(cols[0].cap, kinds=frozenset({BUFFER}))], 0


def locked_extra(locks):
    def extra(rng, cols):
        cap = cols[0].cap
        return cols + [Col(cap, kinds=frozenset({LOCKED}), locks=locks)], 0
    return extra


def symbol_extra(rng, cols):
    cap = cols[0].cap
    return cols + [Col(cap, kinds=frozenset({SYMBOL}), symbol=COLOURS[0])], 0


def generator_extra(n_queue_colours, cap):
    """A generator holding whole extra colours; one more free column takes their cubes."""
    def extra(rng, cols):
        used = len({x for c in cols for x in c.cells})
        extra_colours = COLOURS[used:used + n_queue_colours]
        queue = [c for c in extra_colours for _ in range(cap)]
        rng.shuffle(queue)
        return cols + [Col(cap, kinds=frozenset({GENERATOR}), queue=queue)], 0
    return extra


def curtain_extra(rng, cols):
    """A covered column holding one whole colour of its own, opened by completing red."""
    used = len({x for c in cols for x in c.cells})
    cap = cols[0].cap
    own = COLOURS[used]
    hidden_col = Col(cap, [own] * (cap - 1), kinds=frozenset({CURTAIN}), curtain=COLOURS[0])
    # the last cube of that colour waits on a free column so play must open the curtain to finish
    for c in cols:
        if not c.cells:
            c.cells = [own]
            break
    return cols + [hidden_col], 0


def refresh_extra(inner_count):
    def extra(rng, cols):
        cap = cols[0].cap
        used = len({x for c in cols for x in c.cells})
        extra_colours = COLOURS[used:used + inner_count - 1]
        # the first inner column is empty; the later ones start with part of a colour the board supplies
        inner = [[]] + [[c] * (cap - 2) for c in extra_colours]
        for c in extra_colours:
            target = rng.choice([x for x in cols if len(x.cells) < cap] or cols)
            if len(target.cells) < cap:
                target.cells = target.cells + [c, c]
            else:
                cols.append(Col(cap, [c, c]))
        return cols + [Col(cap, kinds=frozenset({REFRESH}), inner=inner)], inner_count
    return extra


def blocked_extra(rng, cols):
    """A column under ivy holding part of a colour, opened when the first column is completed."""
    used = len({x for c in cols for x in c.cells})
    cap = cols[0].cap
    own = COLOURS[used]
    blocked = Col(cap, [own] * (cap - 1), kinds=frozenset({BLOCKED}), unblockers=(0,))
    for c in cols:
        if not c.cells:
            c.cells = [own]
            break
    return cols + [Col(cap), blocked], 0


def nonmovable_extra(rng, cols):
    cap = cols[0].cap
    # honey holds the bottom of one colour; the rest of that colour must be brought to it
    colour = COLOURS[0]
    take = 2
    moved = 0
    for c in cols:
        while moved < take and colour in c.cells:
            c.cells.remove(colour)
            moved += 1
    nm = Col(cap, [colour] * moved, kinds=frozenset({NONMOVABLE}))
    # the columns that gave up cubes take cubes from free space later; keep the board's cube count per colour
    return cols + [nm], 0


# ---- the journey -------------------------------------------------------------------------------------------

def reward(coins):
    return [{"itemId": "CO", "amount": coins}]


class Journey:
    def __init__(self):
        self.entries = []
        self.classic = []
        self.mechanics = []
        self.report = []

    def entry(self, order, config_type, type_text="", tutorial="", coins=10, stages=None, time_limit=0,
              milestone="", milestone_rewards=None):
        self.entries.append({
            "id": f"journey_{order}", "levelId": order, "tutorial": tutorial, "reward": reward(coins),
            "type": type_text, "configType": config_type, "stages": stages or [], "timeLimitSec": time_limit,
            "progressRewardType": milestone, "progressRewardConfig": milestone_rewards or []})

    def classic_board(self, level_id, make_split, seed, hiding=False, variants=None):
        make, split = make_split
        cols, moves = find(make, seed, f"classic {level_id}")
        self.classic.append(classic_level(level_id, rows_of(cols, split), hiding, variants(len(cols)) if variants else None))
        self.report.append((level_id, "classic", len(cols), moves))

    def mech_board(self, level_id, make, seed, split=None, grid=None, hiding=False, limit=0, variants=None):
        cols, moves = find(make, seed, f"mechanics {level_id}")
        rows = rows_of(cols, split)
        g = None
        if grid:
            width, height, positions = grid(len(cols))
            g = (width, height, positions)
        self.mechanics.append(mech_level(level_id, rows, g, hiding, limit, variants(len(cols)) if variants else None))
        self.report.append((level_id, "mechanics", len(cols), moves))


def grid_positions(width, height, order):
    def place(count):
        cells = [order[i] for i in range(count)]
        return width, height, cells
    return place


def build():
    j = Journey()
    vr = random.Random(7)

    # 1: the first-level tutorial takes the top of the last full column to the empty one
    first = [Col(3, ["red", "red", "blue"]), Col(3, ["blue", "blue", "red"]), Col(3)]
    assert check(first) is not None
    j.classic.append(classic_level(1, [first]))
    j.report.append((1, "classic", 3, len(check(first))))
    j.entry(1, 0, tutorial="main", coins=5)

    j.classic_board(2, plain_rows(2, 3, 1), 2); j.entry(2, 0, coins=5)
    j.classic_board(3, plain_rows(3, 3, 1), 3); j.entry(3, 0)
    j.classic_board(4, plain_rows(3, 4, 1), 4); j.entry(4, 0)
    j.classic_board(5, plain_rows(3, 4, 2), 5); j.entry(5, 0, milestone="gift", milestone_rewards=[{"itemId": "booster/undo", "amount": 1}])
    j.classic_board(6, plain_rows(4, 4, 2), 6); j.entry(6, 0)
    j.classic_board(7, plain_rows(4, 4, 2), 7, variants=lambda n: {**colour_variants(vr, 3), **position_variants(vr, n, 2)}); j.entry(7, 0)
    j.mech_board(8, with_mechanic(4, 4, buffer_extra, empty=1), 8); j.entry(8, 1, "buffer")
    j.classic_board(9, plain_rows(5, 4, 2, split=[4, 3]), 9); j.entry(9, 0)
    j.mech_board(10, with_mechanic(4, 4, lambda r, c: (c, 0), hidden_depth=2, empty=2), 10, hiding=True)
    j.entry(10, 1, tutorial="booster/revealunknown", coins=15, milestone="gift",
            milestone_rewards=[{"itemId": "CO", "amount": 50}, {"itemId": "booster/revealunknown", "amount": 1}])
    j.classic_board(11, plain_rows(5, 4, 2), 11); j.entry(11, 0, "hard", coins=20)
    j.mech_board(12, with_mechanic(4, 4, locked_extra(2), empty=1), 12); j.entry(12, 1, tutorial="booster/addcell")
    j.mech_board(13, with_mechanic(4, 4, symbol_extra, empty=1), 13); j.entry(13, 1, "symbol")
    j.classic_board(14, plain_rows(5, 4, 2, split=[4, 3]), 14, variants=lambda n: {**colour_variants(vr, 2), **position_variants(vr, n, 2)})
    j.entry(14, 0)
    j.classic_board(15, plain_rows(5, 4, 2), 15); j.entry(15, 0, time_limit=120, milestone="cup")
    # 16: two stages of the classic catalogue
    j.classic_board(1601, plain_rows(3, 4, 2), 1601); j.classic_board(1602, plain_rows(4, 4, 2), 1602)
    j.entry(16, 0, "staged normal", coins=20, stages=[1601, 1602])
    j.mech_board(17, with_mechanic(3, 4, generator_extra(2, 4), empty=2), 17); j.entry(17, 1, "generator")
    j.mech_board(18, with_mechanic(5, 4, lambda r, c: (c, 0), empty=2), 18,
                 grid=grid_positions(3, 3, [(0, 0), (1, 0), (2, 0), (0, 1), (2, 1), (0, 2), (2, 2)]))
    j.entry(18, 1)
    cols, moves = find(plain_rows(4, 4, 2)[0], 19, "classic 19")
    j.classic.append(classic_grid_level(19, 3, 2, list(zip([(0, 0), (1, 0), (2, 0), (0, 1), (2, 1), (1, 1)], cols))))
    j.report.append((19, "classic grid", len(cols), moves)); j.entry(19, 0)
    j.mech_board(20, with_mechanic(4, 4, curtain_extra, empty=2), 20); j.entry(20, 1, "curtain", coins=15, milestone="gift",
                                                                          milestone_rewards=[{"itemId": "CO", "amount": 100}])
    j.classic_board(21, plain_rows(5, 4, 2), 21, hiding=True); j.entry(21, 0, "special", coins=25)
    j.mech_board(22, with_mechanic(4, 4, refresh_extra(2), empty=1), 22); j.entry(22, 1, "refresh")
    j.classic_board(23, plain_rows(6, 4, 2, split=[4, 4]), 23); j.entry(23, 0)
    j.mech_board(24, with_mechanic(4, 4, blocked_extra, empty=2), 24); j.entry(24, 1, "blocked")
    j.mech_board(25, with_mechanic(4, 4, nonmovable_extra, empty=2), 25); j.entry(25, 1, "non movable", coins=15,
                                                                               milestone="gift", milestone_rewards=[{"itemId": "booster/addcell", "amount": 1}])
    j.classic_board(26, plain_rows(6, 4, 2, split=[4, 4]), 26); j.entry(26, 0, "super hard", coins=40)
    j.mech_board(2701, with_mechanic(4, 4, buffer_extra, empty=1), 2701)
    j.mech_board(2702, with_mechanic(4, 4, symbol_extra, empty=1), 2702)
    j.entry(27, 1, "staged hard", coins=30, stages=[2701, 2702])
    j.mech_board(28, with_mechanic(5, 4, buffer_extra, empty=1), 28, split=[3, 4]); j.entry(28, 1, "buffer", time_limit=150)
    j.mech_board(29, with_mechanic(4, 4, curtain_extra, hidden_depth=1, empty=2), 29, hiding=True); j.entry(29, 1, "curtain")
    j.mech_board(30, with_mechanic(5, 4, lambda r, c: (c, 0), empty=2), 30, limit=80, split=[4, 3])
    j.entry(30, 1, coins=15, milestone="gift", milestone_rewards=[{"itemId": "CO", "amount": 100}, {"itemId": "booster/undo", "amount": 2}])
    j.mech_board(31, with_mechanic(4, 4, lambda r, c: generator_extra(1, 4)(r, symbol_extra(r, c)[0]), empty=1), 31)
    j.entry(31, 1, "generator")
    j.classic_board(3201, plain_rows(4, 4, 2), 3201); j.classic_board(3202, plain_rows(5, 4, 2), 3202); j.classic_board(3203, plain_rows(5, 4, 2), 3203)
    j.entry(32, 0, "staged special", coins=30, stages=[3201, 3202, 3203])
    j.mech_board(33, with_mechanic(4, 4, blocked_extra, empty=2), 33,
                 grid=grid_positions(3, 3, [(0, 0), (1, 0), (2, 0), (0, 1), (1, 1), (2, 1), (0, 2), (1, 2), (2, 2)]))
    j.entry(33, 1, "blocked")
    j.mech_board(34, with_mechanic(4, 4, lambda r, c: refresh_extra(3)(r, buffer_extra(r, c)[0]), empty=1), 34); j.entry(34, 1, "refresh", coins=20)
    j.mech_board(35, with_mechanic(4, 4, lambda r, c: curtain_extra(r, nonmovable_extra(r, c)[0]), empty=2), 35)
    j.entry(35, 1, "non movable", coins=20, milestone="gift", milestone_rewards=[{"itemId": "CO", "amount": 150}])
    j.classic_board(36, plain_rows(7, 4, 2, split=[5, 4]), 36); j.entry(36, 0, "hard", coins=30)
    j.mech_board(3701, with_mechanic(5, 4, buffer_extra, empty=1), 3701, split=[3, 4])
    j.mech_board(3702, with_mechanic(4, 4, curtain_extra, empty=2), 3702)
    j.mech_board(3703, with_mechanic(4, 4, blocked_extra, empty=2), 3703)
    j.entry(37, 1, "staged super hard", coins=50, stages=[3701, 3702, 3703])
    j.mech_board(38, with_mechanic(5, 4, locked_extra(1), hidden_depth=2, empty=2), 38, hiding=True, split=[4, 4]); j.entry(38, 1, "special", coins=25)
    j.mech_board(39, with_mechanic(4, 4, generator_extra(2, 4), empty=2), 39,
                 grid=grid_positions(4, 2, [(0, 0), (1, 0), (2, 0), (3, 0), (0, 1), (1, 1), (2, 1), (3, 1)]))
    j.entry(39, 1, "generator", time_limit=180)
    j.mech_board(40, with_mechanic(5, 4, lambda r, c: symbol_extra(r, buffer_extra(r, curtain_extra(r, c)[0])[0]), empty=2), 40, split=[5, 5])
    j.entry(40, 1, "super hard", coins=50, milestone="gift",
            milestone_rewards=[{"itemId": "CO", "amount": 200}, {"itemId": "booster/addcell", "amount": 1}, {"itemId": "booster/revealunknown", "amount": 1}])
    for order in range(41, 46):
        j.classic_board(order, plain_rows(6 if order % 2 else 7, 4, 2, split=[4, 4] if order % 2 else [5, 4]), order)
        j.entry(order, 0, "hard" if order == 45 else "", coins=30 if order == 45 else 15)
    return j


def main():
    j = build()
    os.makedirs(OUT, exist_ok=True)
    for name, data in (("JourneyLevelsCollection", j.entries), ("LevelsCollection", j.classic),
                       ("LevelsWithMechanicsCollection", j.mechanics)):
        with open(os.path.join(OUT, name + ".json"), "w") as f:
            json.dump(data, f, indent=1)
            f.write("\n")
    for level_id, kind, columns, moves in j.report:
        print(f"level {level_id:>5} {kind:<13} columns {columns:>2}  solved in {moves} moves")
    print(f"{len(j.entries)} journey entries, {len(j.classic)} classic and {len(j.mechanics)} mechanics levels")


if __name__ == "__main__":
    main()
