#!/usr/bin/env python3
"""Gives every message-less Assert.True/Assert.False in the tests a message, and turns
`Assert.True(x == <literal>)` / `Assert.False(x != <literal>)` into `Assert.Equal(<literal>, x)`.

A failing `Assert.True(cond)` says only "False"; the message added here says what was expected and,
where it is cheap and safe, the value that was there instead.

Usage:
  tools/assert-messages/assert_messages.py [--check] [--count] [files or folders ...]   (default: tests/)

  --count   print the counts (message-less Assert.True/False; Assert.True(a == b)) and change nothing
  --check   change nothing; exit 1 when a file would change
  --self-test  rewrite the built-in cases and compare

Rules (no test's meaning changes):
- Only calls with a single argument are touched; a call that already has a message is left as it is.
- `==` becomes Assert.Equal only when one side is an integer, string or char literal (the literal is the expected
  value) and the comparison is the whole condition. A literal's `==` is value equality, so Assert.Equal checks the
  same thing; a pair whose types do not meet (int against uint, say) does not compile and is listed in keep.txt.
  Float literals, `null`, `true`/`false`, and `Count`/`Length` against 0 or 1 (which the xunit analyzers want as
  Assert.Empty/Single) stay comparisons with a message. Two non-literal sides stay too: the tool cannot tell their
  types, and for a class `==` may be reference identity.
- The message is the condition's own text. For a single comparison (`a > b`, `a == b`, ...) whose sides are plain
  member chains (no call, no `await`, no `new`, no assignment), the message also shows the sides' values: reading
  them again has no side effect and cannot throw where the condition did not.
- keep.txt (next to this script) lists `path|condition` pairs to leave as Assert.True with a message.
"""
from __future__ import annotations

import os
import re
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.abspath(os.path.join(HERE, "..", ".."))


# ---------------------------------------------------------------- scanning of C# text

def skip_string(s: str, i: int) -> int:
    """s[i] starts a string or char literal (possibly with $ / @ prefixes); returns the index after it."""
    j = i
    dollars = 0
    verbatim = False
    while j < len(s) and s[j] in "$@":
        if s[j] == "$":
            dollars += 1
        else:
            verbatim = True
        j += 1
    if s[j] == "'":
        j += 1
        while s[j] != "'":
            j += 2 if s[j] == "\\" else 1
        return j + 1
    assert s[j] == '"'
    # raw string literal
    if s.startswith('"""', j):
        q = 0
        while j < len(s) and s[j] == '"':
            q += 1
            j += 1
        end = s.find('"' * q, j)
        return end + q
    j += 1
    while True:
        c = s[j]
        if verbatim:
            if c == '"':
                if j + 1 < len(s) and s[j + 1] == '"':
                    j += 2
                    continue
                return j + 1
        else:
            if c == "\\":
                j += 2
                continue
            if c == '"':
                return j + 1
        if dollars and c == "{":
            if s[j + 1] == "{":
                j += 2
                continue
            j = skip_code(s, j + 1, "}")
            continue
        if dollars and c == "}" and j + 1 < len(s) and s[j + 1] == "}":
            j += 2
            continue
        j += 1


def starts_literal(s: str, i: int) -> bool:
    c = s[i]
    if c in "\"'":
        # a char literal only where it cannot be part of a name
        return True
    if c in "$@":
        k = i
        while k < len(s) and s[k] in "$@":
            k += 1
        return k < len(s) and s[k] == '"'
    return False


def skip_comment(s: str, i: int) -> int:
    if s.startswith("//", i):
        e = s.find("\n", i)
        return len(s) if e < 0 else e
    if s.startswith("/*", i):
        return s.find("*/", i + 2) + 2
    return i


def skip_code(s: str, i: int, close: str) -> int:
    """Scans code from i until the bracket `close` at depth 0; returns the index after it."""
    depth = 0
    while i < len(s):
        c = s[i]
        if s.startswith("//", i) or s.startswith("/*", i):
            i = skip_comment(s, i)
            continue
        if starts_literal(s, i):
            i = skip_string(s, i)
            continue
        if c in "([{":
            depth += 1
        elif c in ")]}":
            if depth == 0:
                if c != close:
                    raise ValueError(f"unbalanced {c} at {i}")
                return i + 1
            depth -= 1
        i += 1
    raise ValueError("unterminated")


def top_level(s: str):
    """Yields (index, char) of the characters of s at bracket depth 0 outside strings and comments."""
    depth = 0
    i = 0
    while i < len(s):
        if s.startswith("//", i) or s.startswith("/*", i):
            i = skip_comment(s, i)
            continue
        if starts_literal(s, i):
            i = skip_string(s, i)
            continue
        c = s[i]
        if c in "([{":
            depth += 1
        elif c in ")]}":
            depth -= 1
        elif depth == 0:
            yield i, c
        i += 1


CALL = re.compile(r"(?<![\w.])Assert\.(True|False)\(")


def find_calls(text: str):
    """Yields (start, open_paren, close_paren, kind) for each Assert.True/False call in code (not in strings)."""
    i = 0
    n = len(text)
    while i < n:
        if text.startswith("//", i) or text.startswith("/*", i):
            i = skip_comment(text, i)
            continue
        if starts_literal(text, i):
            # a quote inside a name is impossible; a char literal starts only a literal
            i = skip_string(text, i)
            continue
        m = CALL.match(text, i) if text[i] == "A" else None
        if m and (i == 0 or not (text[i - 1].isalnum() or text[i - 1] in "_.")):
            open_paren = m.end() - 1
            close = skip_code(text, open_paren + 1, ")") - 1
            yield i, open_paren, close, m.group(1)
            i = open_paren + 1
            continue
        i += 1


# ---------------------------------------------------------------- the rewrite

def split_args(arg: str) -> list[str]:
    cuts = [i for i, c in top_level(arg) if c == ","]
    parts, start = [], 0
    for i in cuts:
        parts.append(arg[start:i])
        start = i + 1
    parts.append(arg[start:])
    return parts


def has_top_level_comma(arg: str) -> bool:
    return any(c == "," for _, c in top_level(arg))


OPS = ["==", "!=", "<=", ">=", "<", ">"]


def split_comparison(cond: str):
    """Returns (lhs, op, rhs) when cond is one comparison at top level, else None."""
    found = []
    chars = list(top_level(cond))
    k = 0
    while k < len(chars):
        i, c = chars[k]
        two = cond[i:i + 2]
        if two in ("==", "!=", "<=", ">="):
            found.append((i, two))
            k += 2
            continue
        if two in ("&&", "||", "??", "=>", "<<", ">>") or c in "?:|&^=":
            return None
        if c in "<>":
            # a comparison is written with spaces around it; `Get<int>()` is a generic name
            if not (cond[i - 1:i].isspace() and cond[i + 1:i + 2].isspace()):
                return None
            found.append((i, c))
        k += 1
    if len(found) != 1:
        return None
    i, op = found[0]
    lhs, rhs = cond[:i].strip(), cond[i + len(op):].strip()
    if not lhs or not rhs or lhs.startswith("!") or re.search(r"\b(is|as|switch|with|await)\b", cond):
        return None
    return lhs, op, rhs


INT_LIT = re.compile(r"^-?(0[xX][0-9A-Fa-f_]+|0[bB][01_]+|\d[\d_]*)([uU]?[lL]?|[lL][uU])$")
STRING_LIT = re.compile(r'^(@?"([^"\\]|\\.|"")*"|\'([^\'\\]|\\.)+\')$', re.S)
SIMPLE = re.compile(r"^[A-Za-z_][\w]*(\s*(\?|!)?\.\s*[A-Za-z_]\w*|!)*$")


def is_value_literal(e: str) -> bool:
    e = e.strip()
    if INT_LIT.match(e):
        return True
    if STRING_LIT.match(e):
        return True
    return bool(re.match(r"^nameof\([\w.]+\)$", e))


def is_simple(e: str) -> bool:
    e = e.strip()
    if not SIMPLE.match(e):
        return False
    return not re.search(r"\b(await|new|typeof|default|this|base|true|false|null)\b", e)


def one_line(cond: str) -> str:
    out = []
    i = 0
    # collapse whitespace outside strings, drop comments
    while i < len(cond):
        if cond.startswith("//", i) or cond.startswith("/*", i):
            i = skip_comment(cond, i)
            out.append(" ")
            continue
        if starts_literal(cond, i):
            j = skip_string(cond, i)
            out.append(cond[i:j])
            i = j
            continue
        if cond[i].isspace():
            j = i
            while j < len(cond) and cond[j].isspace():
                j += 1
            out.append(" ")
            i = j
            continue
        out.append(cond[i])
        i += 1
    return "".join(out).strip()


def plain(text: str) -> str:
    return text.replace("\\", "\\\\").replace('"', '\\"').replace("\n", "\\n").replace("\r", "").replace("\t", " ")


def braces(text: str) -> str:
    return plain(text).replace("{", "{{").replace("}", "}}")


def recorded_logs(text: str) -> set[str]:
    """The names of the RecordedLog variables and fields the file declares."""
    names = set(re.findall(r"\b(\w+)\s*=\s*new\s+(?:TestSupport\.)?RecordedLog\(", text))
    names |= set(re.findall(r"\bRecordedLog\??\s+(\w+)\b", text))
    return names


LONGEST = 110


def shortened(text: str) -> str:
    """The condition's text for a message: a long one is cut (the failure's line shows the whole of it)."""
    return text if len(text) <= LONGEST else text[:LONGEST - 1].rstrip() + "…"


def message_for(kind: str, cond: str, logs: set[str] = frozenset()) -> str:
    full = one_line(cond)
    lead = ("expected " if kind == "True" else "expected false: ") + shortened(full)
    text = full
    # a question to a recorded log: the failure shows the log's last lines
    m = re.match(r"^(\w+)\.(Has|Count)\(", text)
    if m and m.group(1) in logs:
        return f'"{plain(lead)}; the log:\\n" + {m.group(1)}.Describe()'
    cmp = split_comparison(text)
    shown = []
    if cmp:
        lhs, op, rhs = cmp
        shown = [e for e in (lhs, rhs) if is_simple(e) and not is_value_literal(e)]
    else:
        # one call of a member chain (File.Exists(path), keys.Contains(key)): the failure shows its plain arguments
        m = re.match(r"^!?\s*([A-Za-z_][\w.]*)\((.*)\)$", text)
        if m and skip_code(text, text.index("(") + 1, ")") == len(text):
            args = [a.strip() for a in split_args(m.group(2))]
            # a bare PascalCase name may be a method group, which has no value to show
            shown = [a for a in args if is_simple(a) and not is_value_literal(a) and not re.match(r"^[A-Z]\w*$", a)]
    if shown:
        values = ", ".join(f"{braces(e)} = {{{e}}}" for e in shown)
        return f'$"{braces(lead)}; {values}"'
    return f'"{plain(lead)}"'


def values_for_reason(arg: str) -> str | None:
    """For `Assert.True(a == b, why)` whose message names the case but not the values: the values to append."""
    parts = split_args(arg)
    if len(parts) != 2:
        return None
    cond, reason = one_line(parts[0]), parts[1].strip()
    if not re.match(r"^@?[a-z]\w*$", reason):
        return None
    cmp = split_comparison(cond)
    if not cmp or cmp[1] not in ("==", "!="):
        return None
    shown = [e for e in (cmp[0], cmp[2]) if is_simple(e) and not is_value_literal(e)]
    if len(shown) != 2:
        return None
    values = ", ".join(f"{braces(e)} = {{{e}}}" for e in shown)
    return f' + $"; {values}"'


def load_keep():
    path = os.path.join(HERE, "keep.txt")
    keep = set()
    if os.path.exists(path):
        for line in open(path, encoding="utf-8"):
            line = line.rstrip("\n")
            if line and not line.startswith("#") and "|" in line:
                p, c = line.split("|", 1)
                keep.add((p.strip(), c.strip()))
    return keep


def to_equal(kind: str, cond: str, rel: str, keep) -> str | None:
    text = one_line(cond)
    if (rel, text) in keep or text != cond.strip():
        # written over several lines or with a comment: left as it is
        return None
    cmp = split_comparison(text)
    if not cmp:
        return None
    lhs, op, rhs = cmp
    if (kind, op) not in (("True", "=="), ("False", "!=")):
        return None
    if is_value_literal(rhs) and not is_value_literal(lhs):
        expected, actual = rhs, lhs
    elif is_value_literal(lhs) and not is_value_literal(rhs):
        expected, actual = lhs, rhs
    else:
        return None
    if re.match(r"^-?[01]$", expected) and re.search(r"\.(Count|Length|LongCount)(\(\))?\s*$", actual):
        return None
    # keep the actual side's own source text (its line breaks) when it is a plain prefix/suffix of the condition
    return f"Equal({expected}, {actual})"


def rewrite(text: str, rel: str, keep) -> tuple[str, int, int]:
    edits = []
    equal = messages = 0
    logs = recorded_logs(text)
    for start, op, close, kind in find_calls(text):
        arg = text[op + 1:close]
        if not arg.strip():
            continue
        if has_top_level_comma(arg):
            extra = values_for_reason(arg)
            if extra:
                edits.append((close, close, extra))
                messages += 1
            continue
        eq = to_equal(kind, arg, rel, keep)
        if eq:
            edits.append((start + len("Assert."), close + 1, eq))
            equal += 1
        else:
            edits.append((close, close, ", " + message_for(kind, arg, logs)))
            messages += 1
    for s, e, new in sorted(edits, reverse=True):
        text = text[:s] + new + text[e:]
    return text, equal, messages


def count(text: str) -> tuple[int, int, int, int]:
    """All calls; those without a message; Assert.True(a == b) (one comparison, the whole condition), of them
    those without a message."""
    total = bare = eq = eq_bare = 0
    for _, op, close, kind in find_calls(text):
        arg = text[op + 1:close]
        total += 1
        parts = split_args(arg)
        messageless = len(parts) == 1
        bare += messageless
        cmp = split_comparison(one_line(parts[0]))
        if kind == "True" and cmp and cmp[1] == "==":
            eq += 1
            eq_bare += messageless
    return total, bare, eq, eq_bare


def files(args):
    roots = args or [os.path.join(ROOT, "tests")]
    for r in roots:
        if os.path.isfile(r):
            yield r
            continue
        for d, dirs, fs in os.walk(r):
            dirs[:] = [x for x in dirs if x not in ("bin", "obj")]
            for f in fs:
                if f.endswith(".cs"):
                    yield os.path.join(d, f)


SELF_TEST = [
    # (source, expected rewrite)
    ('Assert.True(x.IsOn);', 'Assert.True(x.IsOn, "expected x.IsOn");'),
    ('Assert.False(list.Count > 3);', 'Assert.False(list.Count > 3, $"expected false: list.Count > 3; list.Count = {list.Count}");'),
    ('Assert.True(x.Count == 3);', 'Assert.Equal(3, x.Count);'),
    ('Assert.False(name != "a{b}");', 'Assert.Equal("a{b}", name);'),
    ('Assert.True(x.Count == 0);', 'Assert.True(x.Count == 0, $"expected x.Count == 0; x.Count = {x.Count}");'),
    ('Assert.True(a == b);', 'Assert.True(a == b, $"expected a == b; a = {a}, b = {b}");'),
    (r'Assert.True(s.Contains($"{{x}} {y}"));', r'Assert.True(s.Contains($"{{x}} {y}"), "expected s.Contains($\"{{x}} {y}\")");'),
    (r'Assert.True(s.Contains("a\\b"));', r'Assert.True(s.Contains("a\\b"), "expected s.Contains(\"a\\\\b\")");'),
    ('Assert.True(s == @"a""b");', 'Assert.Equal(@"a""b", s);'),
    ('Assert.True(Get<int>() > 2);', 'Assert.True(Get<int>() > 2, "expected Get<int>() > 2");'),
    ('Assert.True(f(a, b), why);', 'Assert.True(f(a, b), why);'),
    ('Assert.True(a == b, why);', 'Assert.True(a == b, why + $"; a = {a}, b = {b}");'),
    ('// Assert.True(x)\nvar s = "Assert.True(y)";', '// Assert.True(x)\nvar s = "Assert.True(y)";'),
    ('Assert.True(c == \')\');', 'Assert.Equal(\')\', c);'),
    ('Assert.True(q.Dequeue() > 1);', 'Assert.True(q.Dequeue() > 1, "expected q.Dequeue() > 1");'),
    ('Assert.True(File.Exists(path));', 'Assert.True(File.Exists(path), $"expected File.Exists(path); path = {path}");'),
    ('Assert.True(t == """\n  {x}\n  """);', 'Assert.Equal("""\n  {x}\n  """, t);'),
    ('Assert.True(t ==\n    3);', 'Assert.True(t ==\n    3, $"expected t == 3; t = {t}");'),
    ('Assert.True(t == "a  b");', 'Assert.Equal("a  b", t);'),
    ('var log = new RecordedLog(); Assert.True(log.Has("x"));',
     'var log = new RecordedLog(); Assert.True(log.Has("x"), "expected log.Has(\\"x\\"); the log:\\n" + log.Describe());'),
]


def self_test() -> int:
    bad = 0
    for source, expected in SELF_TEST:
        got = rewrite(source, "x.cs", set())[0]
        if got != expected:
            bad += 1
            print(f"FAIL {source!r}\n  want {expected!r}\n  got  {got!r}")
    print(f"{len(SELF_TEST) - bad} of {len(SELF_TEST)} cases right")
    return 1 if bad else 0


def main():
    argv = sys.argv[1:]
    if "--self-test" in argv:
        return self_test()
    check = "--check" in argv
    only_count = "--count" in argv
    paths = [a for a in argv if not a.startswith("--")]
    keep = load_keep()
    totals = [0, 0, 0, 0]
    changed = []
    eqs = msgs = 0
    for path in sorted(files(paths)):
        text = open(path, encoding="utf-8").read()
        rel = os.path.relpath(os.path.abspath(path), ROOT)
        if only_count:
            for k, v in enumerate(count(text)):
                totals[k] += v
            continue
        new, e, m = rewrite(text, rel, keep)
        eqs += e
        msgs += m
        if new != text:
            changed.append(rel)
            if not check:
                with open(path, "w", encoding="utf-8", newline="") as f:
                    f.write(new)
    if only_count:
        print(f"Assert.True/False calls: {totals[0]}; without a message: {totals[1]}; "
              f"Assert.True(a == b): {totals[2]}, {totals[3]} of them without a message")
        return 0
    print(f"{len(changed)} files; {eqs} to Assert.Equal, {msgs} messages added" + (" (not written)" if check else ""))
    return 1 if check and changed else 0


if __name__ == "__main__":
    sys.exit(main())
