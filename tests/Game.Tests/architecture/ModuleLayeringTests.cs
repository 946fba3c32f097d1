/*
 * Builds a graph of which top-level source folder names a namespace declared in which other, from
 * the text of the files alone, and asserts rules about its edges. The graph is read once, on first
 * use, and shared by the tests: Read loads the files, then the constructor maps namespaces to
 * folders and turns the names used in each file into edges. The tables at the top feed the rule
 * tests. An entry in KnownBackEdges excuses an edge there, while a test of its own demands that
 * the edge still exists. The last two tests check the reader itself.
 */
using System.Text.RegularExpressions;

namespace Game.Tests.architecture;

/// <summary>
/// Reads the game's sources and checks the module edges: a module is a folder of src/Game (its namespace root), and it
/// depends on another when one of its files names a namespace declared there.
/// </summary>
public partial class ModuleLayeringTests
{
    /// <summary>The framework's modules: everything above them may use them, they use none of the layers above.</summary>
    private static readonly string[] Framework = ["Core", "Framework"];
    /// <summary>
    /// Crossed with Framework in Forbidden, so the two lists give 2 x 4 = 8 rows; a name added here
    /// forbids two more edges.
    /// </summary>
    private static readonly string[] CommonLayer = ["Common", "Helpers", "AudioModule", "LocalizationService"];
    private static readonly string[] Services = ["GameCommon", "HUD"];
    private static readonly string[] Lobby = ["Lobby", "Worlds"];

    /// <summary>Modules that may depend only on the listed ones (Platform is always allowed).</summary>
    public static readonly TheoryData<string, string[]> OnlyAllowed = new()
    {
        { "GameCore", ["Configurations", .. Framework] },
    };

    /// <summary>Edges that must not exist.</summary>
    public static readonly TheoryData<string, string> Forbidden = Rows(
        [("Configurations", "GameCore")],
        Framework.SelectMany(f => CommonLayer.Select(c => (f, c))),
        new[] { "NavigationModule", "Navigation", "ErrorsModule", "Profile" }.SelectMany(m => Services.Select(s => (m, s))));

    /// <summary>Groups of modules with no cycle between them (the lobby's two modules count as one).</summary>
    private static readonly string[][] Acyclic = [["GameFlow"], ["GameScene"], Lobby];

    /// <summary>
    /// Back edges the code still has: each is a rule break kept on purpose until it is cut. The list may only shrink;
    /// an edge cut for good must leave it, so the test fails on a stale entry too.
    /// </summary>
    private static readonly HashSet<(string From, string To)> KnownBackEdges = [];

    /// <summary>
    /// Lazy runs the reader once even when tests ask in parallel, and keeps an exception, so a
    /// failed read fails each test that uses the graph.
    /// </summary>
    private static readonly Lazy<ModuleGraph> Graph = new(() => ModuleGraph.Read(RepositoryPaths.Combine("src", "Game")));

    [Theory]
    [MemberData(nameof(OnlyAllowed))]
    public void A_module_depends_only_on_what_its_row_allows(string module, string[] allowed)
    {
        // A namespace declared outside src/Game has no owner in the graph and makes no edge, so
        // the rows need not list such libraries.
        var outside = Graph.Value.DependenciesOf(module).Where(d => !allowed.Contains(d) && !KnownBackEdges.Contains((module, d)));

        // Edges become text before the assertion so that a failure shows the files which cause
        // them.
        Assert.Empty(outside.Select(d => Graph.Value.Describe(module, d)));
    }

    [Theory]
    [MemberData(nameof(Forbidden))]
    public void A_forbidden_edge_is_absent_or_known(string from, string to)
    {
        // An absent edge passes even when KnownBackEdges lists it; the stale entry is reported by
        // its own test.
        if (Graph.Value.DependenciesOf(from).Contains(to))
        {
            Assert.True(KnownBackEdges.Contains((from, to)), Graph.Value.Describe(from, to));
        }
    }

    [Fact]
    public void Flow_scene_and_lobby_have_no_cycle_beyond_the_known_back_edges()
    {
        // Gives GameFlow 0, GameScene 1, and Lobby and Worlds both 2. ToDictionary throws on a
        // duplicate key, so a module may stand in one group only.
        var groupOf = Acyclic.SelectMany((group, i) => group.Select(m => (m, i))).ToDictionary(p => p.m, p => p.i);
        // Edges inside one group are dropped here, so Lobby and Worlds may use each other.
        var between = Graph.Value.Edges
            .Where(e => groupOf.ContainsKey(e.From) && groupOf.ContainsKey(e.To) && groupOf[e.From] != groupOf[e.To])
            .ToList();
        // Known back edges stay in this list on purpose: they are excused from being reported, not
        // from completing a path. With GameFlow to Lobby (0, 2) and Lobby to GameFlow (2, 0), each
        // edge finds a way back and both are reported unless known.
        var all = between.Select(e => (From: groupOf[e.From], To: groupOf[e.To])).Distinct().ToList();

        // a new edge fails when it closes a cycle, also one through a known back edge
        var closing = between.Where(e => !KnownBackEdges.Contains(e) && Reaches(all, groupOf[e.To], groupOf[e.From]))
            .Select(e => Graph.Value.Describe(e.From, e.To));

        Assert.Empty(closing);
    }

    [Fact]
    public void Every_known_back_edge_still_exists_so_the_list_only_shrinks()
    {
        var stale = KnownBackEdges.Where(e => !Graph.Value.Edges.Contains(e));

        Assert.Empty(stale);
    }

    [Fact]
    public void The_reader_sees_the_modules_and_their_edges()
    {
        // guards the reader itself: a regex that matched nothing would pass every rule above
        Assert.Contains("Configurations", Graph.Value.DependenciesOf("GameCore"));
        Assert.Contains("GameCore", Graph.Value.DependenciesOf("GameScene"));
        // Also the baseline for the probe test below: the Lobby edge found there can come only
        // from the probe text.
        Assert.DoesNotContain("Lobby", Graph.Value.DependenciesOf("GameCore"));
        // The superset comes first in Assert.Subset. A misspelt or removed folder name in these
        // lists fails here instead of making its rules pass for want of edges.
        Assert.Subset(Graph.Value.Modules.ToHashSet(), Framework.Concat(CommonLayer).Concat(Services).Concat(Lobby).ToHashSet());
    }

    [Fact]
    public void A_deliberate_back_edge_is_caught()
    {
        // The text is never compiled, only matched line by line, so the line breaks matter: both
        // patterns are anchored to the start of a line.
        const string file = "namespace GameCore.src.Feature.Probe;\nusing Lobby.src.Feature.Presenters;\n";
        var graph = Graph.Value.With("GameCore", file);

        Assert.Contains("Lobby", graph.DependenciesOf("GameCore"));
    }

    /// <summary>
    /// Flattens the groups in order; for Forbidden that is 1 + 8 + 8 = 17 rows.
    /// </summary>
    private static TheoryData<string, string> Rows(params IEnumerable<(string From, string To)>[] groups)
    {
        var rows = new TheoryData<string, string>();
        foreach (var (from, to) in groups.SelectMany(g => g))
        {
            rows.Add(from, to);
        }

        return rows;
    }

    /// <summary>
    /// Breadth-first search over the group numbers. A start equal to the target answers true
    /// without any edge, so callers pass two different groups.
    /// </summary>
    private static bool Reaches(List<(int From, int To)> edges, int from, int to)
    {
        var seen = new HashSet<int> { from };
        var queue = new Queue<int>([from]);
        while (queue.Count > 0)
        {
            var at = queue.Dequeue();
            if (at == to)
            {
                return true;
            }

            // HashSet.Add answers false for a group already seen, so the filter also marks, and a
            // cycle in the edges cannot keep the loop running.
            foreach (var next in edges.Where(e => e.From == at).Select(e => e.To).Where(seen.Add))
            {
                queue.Enqueue(next);
            }
        }

        return false;
    }

    private sealed partial class ModuleGraph
    {
        /// <summary>
        /// A set for each namespace, because several folders may declare the same one; a use of it
        /// then counts as an edge to each of them.
        /// </summary>
        private readonly Dictionary<string, HashSet<string>> _namespaceModules;
        /// <summary>
        /// Kept so that With can build a second graph without reading the disk again.
        /// </summary>
        private readonly List<(string Module, string Path, string Text)> _files;
        private readonly List<string> _namespacesLongestFirst;
        /// <summary>
        /// The value lists the paths of the files that cause the edge, for Describe.
        /// </summary>
        private readonly Dictionary<(string From, string To), List<string>> _edges = [];

        /// <summary>
        /// Needs two passes: names can be resolved only once the namespaces of all files are known.
        /// </summary>
        private ModuleGraph(List<(string Module, string Path, string Text)> files)
        {
            _files = files;
            _namespaceModules = [];
            foreach (var (module, _, text) in files)
            {
                foreach (Match m in NamespaceDeclaration().Matches(text))
                {
                    (_namespaceModules.TryGetValue(m.Groups[1].Value, out var set) ? set : _namespaceModules[m.Groups[1].Value] = []).Add(module);
                }
            }

            // The longest match must win: with A.B and A.B.C both declared, A.B.C.D belongs to
            // A.B.C.
            _namespacesLongestFirst = [.. _namespaceModules.Keys.OrderByDescending(n => n.Length)];
            foreach (var (module, path, text) in files)
            {
                var names = UsingDirective().Matches(text).Select(m => m.Groups[1].Value)
                    .Concat(QualifiedName().Matches(text).Select(m => m.Groups[1].Value));
                // Names without an owner and uses of the file's own module fall out; Distinct then
                // adds the path once per edge, however often the file names the target.
                foreach (var target in names.Select(Owner).OfType<string>().SelectMany(ns => _namespaceModules[ns]).Where(t => t != module).Distinct())
                {
                    (_edges.TryGetValue((module, target), out var list) ? list : _edges[(module, target)] = []).Add(path);
                }
            }
        }

        public IReadOnlyCollection<(string From, string To)> Edges => _edges.Keys;

        public IEnumerable<string> Modules => _files.Select(f => f.Module).Distinct();

        public static ModuleGraph Read(string gameRoot)
        {
            // Separators are normalised first because the filter and ModuleOf expect a forward
            // slash. Only bin and obj directly under the root are skipped.
            var files = Directory.EnumerateFiles(gameRoot, "*.cs", SearchOption.AllDirectories)
                .Select(p => Path.GetRelativePath(gameRoot, p).Replace('\\', '/'))
                .Where(p => !p.StartsWith("bin/", StringComparison.Ordinal) && !p.StartsWith("obj/", StringComparison.Ordinal))
                .Select(p => (ModuleOf(p), p, File.ReadAllText(Path.Combine(gameRoot, p))))
                .ToList();
            return new ModuleGraph(files);
        }

        /// <summary>
        /// Returns a new graph and leaves the shared one as it was, so a probe cannot leak into
        /// other tests.
        /// </summary>
        public ModuleGraph With(string module, string text) => new([.. _files, (module, module + "/Probe.cs", text)]);

        public IEnumerable<string> DependenciesOf(string module) => _edges.Keys.Where(e => e.From == module).Select(e => e.To);

        public string Describe(string from, string to) =>
            $"{from} -> {to} through {string.Join(", ", _edges.GetValueOrDefault((from, to)) ?? [])}";

        /// <summary>
        /// A file directly in the root becomes a module named after itself, such as Program.cs.
        /// </summary>
        private static string ModuleOf(string relative) => relative.Split('/')[0];

        /// <summary>
        /// The added dot stops Lobby from owning a name such as LobbyTools.src. Null means that no
        /// file read declares a matching namespace.
        /// </summary>
        private string? Owner(string name) =>
            _namespacesLongestFirst.FirstOrDefault(ns => name == ns || name.StartsWith(ns + ".", StringComparison.Ordinal));

        [GeneratedRegex(@"^\s*namespace\s+([\w.]+)", RegexOptions.Multiline)]
        private static partial Regex NamespaceDeclaration();

        /// <summary>
        /// Captures the target, not the alias: "using X = A.B;" gives A.B. A declaration such as
        /// "using var x = ...;" does not match.
        /// </summary>
        [GeneratedRegex(@"^\s*(?:global\s+)?using\s+(?:static\s+)?(?:\w+\s*=\s*)?([\w.]+)\s*;", RegexOptions.Multiline)]
        private static partial Regex UsingDirective();

        /// <summary>
        /// Finds names written out in code without a using directive. It needs a capital first
        /// letter and a .src. segment, and matches in comments and strings too.
        /// </summary>
        [GeneratedRegex(@"\b([A-Z]\w*\.src\.[\w.]+)")]
        private static partial Regex QualifiedName();
    }
}
