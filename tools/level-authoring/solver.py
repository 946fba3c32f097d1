"""Move rules of the board, as the game states them, and a depth-first solver over them.

Used to prove every authored level solvable. Where a rule of the game could be read two ways the solver takes
the stricter reading (a complete column is never taken from; a generator or refresh column only counts as done
when all of its cubes are sorted), so a level it solves is solvable in the game too.
"""
from dataclasses import dataclass, field

PLAIN, BUFFER, SYMBOL, NONMOVABLE, GENERATOR, REFRESH, CURTAIN, BLOCKED, LOCKED = (
    "plain", "buffer", "symbol", "nonmovable", "generator", "refresh", "curtain", "blocked", "locked")


@dataclass
class Col:
    """One board column as authored. cells run bottom to top; 'empty' cells are not listed."""
    cap: int
    cells: list = field(default_factory=list)
    kinds: frozenset = frozenset()
    locks: int = 0            # locked cells at the top (bonus cells)
    symbol: str = ""          # the only colour a symbol column takes
    curtain: str = ""         # curtain colour
    unblockers: tuple = ()    # creation-order ids (trigger columns first) that open a blocked column
    queue: list = field(default_factory=list)   # generator: cubes still queued, in the order they come out
    inner: list = field(default_factory=list)   # refresh: the inner columns' cells, in play order
    hidden: frozenset = frozenset()             # indices of hidden cells (bottom = 0): information only


def _same(cells):
    return len(cells) > 0 and all(c == cells[0] for c in cells)


class Board:
    def __init__(self, cols, trigger_count=0):
        self.cols = cols
        self.trigger_count = trigger_count

    # state: tuple per column of (cells, covered, queue, inner_index)
    def initial(self):
        state = []
        for c in self.cols:
            cells = tuple(c.cells)
            queue = tuple(c.queue)
            if GENERATOR in c.kinds and not cells and queue:
                cells, queue = self._batch(c, queue)
            inner_index = 0
            if REFRESH in c.kinds:
                cells = tuple(c.inner[0])
            covered = (CURTAIN in c.kinds and bool(c.curtain)) or (BLOCKED in c.kinds and bool(c.unblockers))
            state.append((cells, covered, queue, inner_index))
        return self._resolve(tuple(state))

    @staticmethod
    def _batch(col, queue):
        take = queue[:col.cap]
        # the first cube out ends on top of the shown batch
        return tuple(reversed(take)), queue[col.cap:]

    def complete(self, i, s):
        c = self.cols[i]
        cells, covered, queue, inner_index = s
        if BUFFER in c.kinds or GENERATOR in c.kinds:
            return False
        if REFRESH in c.kinds and inner_index != len(c.inner) - 1:
            return False
        if LOCKED in c.kinds and c.locks:
            # whether a column full up to its locks counts as complete is not relied on: it must end empty
            return False
        if len(cells) + c.locks != c.cap or not _same(cells):
            return False
        return not (SYMBOL in c.kinds and cells[0] != c.symbol)

    def done(self, i, s):
        c = self.cols[i]
        cells, covered, queue, inner_index = s
        if GENERATOR in c.kinds:
            return not cells and not queue
        if REFRESH in c.kinds:
            return self.complete(i, s)
        if not cells:
            return True
        return self.complete(i, s)

    def won(self, state):
        return all(self.done(i, s) for i, s in enumerate(state))

    def _resolve(self, state):
        """Opens covered columns whose condition holds (columns never close again without an undo)."""
        complete_colours = {s[0][0] for i, s in enumerate(state) if self.complete(i, s)}
        complete_ids = {self.trigger_count + i for i, s in enumerate(state) if self.complete(i, s)}
        out = []
        for i, s in enumerate(state):
            c = self.cols[i]
            cells, covered, queue, inner_index = s
            if covered:
                if CURTAIN in c.kinds and c.curtain in complete_colours:
                    covered = False
                if BLOCKED in c.kinds and any(u in complete_ids for u in c.unblockers):
                    covered = False
            out.append((cells, covered, queue, inner_index))
        return tuple(out)

    def moves(self, state):
        busy = set()
        for i, s in enumerate(state):
            if NONMOVABLE in self.cols[i].kinds and s[0] and not self.complete(i, s):
                busy.add(s[0][0])
        for a, sa in enumerate(state):
            ca = self.cols[a]
            cells_a, covered_a = sa[0], sa[1]
            if not cells_a or covered_a or NONMOVABLE in ca.kinds or self.complete(a, sa):
                continue
            top = cells_a[-1]
            run = 1
            while run < len(cells_a) and cells_a[-1 - run] == top:
                run += 1
            for b, sb in enumerate(state):
                if a == b:
                    continue
                cb = self.cols[b]
                cells_b, covered_b = sb[0], sb[1]
                if covered_b or GENERATOR in cb.kinds:
                    continue
                free = cb.cap - cb.locks - len(cells_b)
                if free <= 0:
                    continue
                foreign = any(x != cb.symbol for x in cells_b)
                if SYMBOL in cb.kinds and not foreign and top != cb.symbol:
                    continue
                if NONMOVABLE in cb.kinds and not cells_b and top in busy:
                    continue
                if cells_b and cells_b[-1] != top:
                    continue
                yield a, b, min(free, run)

    def apply(self, state, move):
        a, b, n = move
        st = list(state)
        cells_a, cov_a, q_a, ii_a = st[a]
        moved = cells_a[-n:]
        cells_a = cells_a[:-n]
        ca = self.cols[a]
        if GENERATOR in ca.kinds and not cells_a and q_a:
            cells_a, q_a = self._batch(ca, q_a)
        st[a] = (cells_a, cov_a, q_a, ii_a)
        cells_b, cov_b, q_b, ii_b = st[b]
        st[b] = (cells_b + moved, cov_b, q_b, ii_b)
        cb = self.cols[b]
        if REFRESH in cb.kinds:
            # a completed inner column is swapped for the next one
            full = len(st[b][0]) + cb.locks == cb.cap and _same(st[b][0])
            if full and ii_b + 1 < len(cb.inner):
                st[b] = (tuple(cb.inner[ii_b + 1]), cov_b, q_b, ii_b + 1)
        return self._resolve(tuple(st))

    def solve(self, limit=400_000):
        """A list of moves that wins, or None when there is none (or the search hit its limit)."""
        start = self.initial()
        seen = {start}
        stack = [(start, iter(sorted(self.moves(start), key=lambda m: -m[2])))]
        path = []
        while stack:
            state, it = stack[-1]
            if self.won(state):
                return path
            nxt = next(it, None)
            if nxt is None:
                stack.pop()
                if path:
                    path.pop()
                continue
            new = self.apply(state, nxt)
            if new in seen:
                continue
            if len(seen) >= limit:
                return None
            seen.add(new)
            path.append(nxt)
            stack.append((new, iter(sorted(self.moves(new), key=lambda m: -m[2]))))
        return None
