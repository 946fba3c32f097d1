/*
 * Holds a recipe for each clip path and hands them to an AudioClipLibrary. BuildRecipes fills the
 * table once, when the static property Recipes is initialised, and RegisterAll then passes each
 * path with its recipe to the library. A recipe is a delegate: Clip, Arp and Chord work out their
 * notes while the table is built but call ClipSynth.Build only when the delegate runs, while
 * GameplayMusic does all its work at that point. Running a recipe twice therefore synthesises two
 * clips, since nothing here keeps a result. N, Hiss and F turn the short table entries into Note
 * values.
 */
using AudioModule.src.Infrastructure.Constants;
using Platform.Audio;

namespace AudioModule.src.Infrastructure.Resources;

/// <summary>
/// The game's clips, synthesised in code: one recipe per path of <see cref="AudioParams"/>, each a short,
/// distinct figure (taps are clicks, rewards rise, failures fall, completions are chords), and the gameplay
/// music as a loop.
/// </summary>
public static class GameAudioClips
{
    private const Waveform Sine = Waveform.Sine;
    private const Waveform Tri = Waveform.Triangle;
    private const Waveform Sq = Waveform.Square;
    private const Waveform Saw = Waveform.Saw;
    private const Waveform Noise = Waveform.Noise;

    /// <summary>The recipe of every path, keyed by path.</summary>
    public static IReadOnlyDictionary<string, Func<AudioClip>> Recipes { get; } = BuildRecipes();

    /// <summary>Registers every clip of the game in the library.</summary>
    public static void RegisterAll(AudioClipLibrary library)
    {
        // Recipes is complete before this loop can read it, because it is assigned by the static
        // initialiser. The library must exist and be filled this way before a path can be found in
        // it.
        foreach (var (path, recipe) in Recipes)
        {
            // Passes the delegate, not a finished clip, so this loop itself synthesises nothing;
            // when the recipe runs is up to the library.
            library.Register(path, recipe);
        }
    }

    /// <summary>A clip is named like its file: the last part of its path.</summary>
    public static string ClipName(string path) => path[(path.LastIndexOf('/') + 1)..];

    /// <summary>
    /// Turns a semitone offset into the frequency that Note takes. Offsets in the table may be
    /// negative, and twelve steps make an octave, so 3, 15 and 27 are the same tone in three
    /// registers.
    /// </summary>
    private static float F(int semitone) => ClipSynth.Semitone(semitone);

    /// <summary>
    /// The positional order in the table is start, duration, semitone, wave, gain, decay, with
    /// times in seconds; entries that stop early take sine, 0.5 and 6. The pattern on glideTo tests
    /// for null and not for zero, because 0 is a real target: Reset glides from 12 down to 0, while
    /// a note without glideTo passes null and gets no end frequency.
    /// </summary>
    private static Note N(float start, float duration, int semitone, Waveform wave = Sine, float gain = 0.5f, float decay = 6f, int? glideTo = null) =>
        new(start, duration, F(semitone), glideTo is { } g ? F(g) : null, wave, gain, Decay: decay);

    /// <summary>
    /// A noise note. The 1000 goes straight into the frequency place and not through F, so it is
    /// not a semitone. The two optional numbers are gain and decay: Hiss(0f, 0.25f, 0.15f, 6f)
    /// lasts a quarter of a second at gain 0.15.
    /// </summary>
    private static Note Hiss(float start, float duration, float gain = 0.25f, float decay = 10f) =>
        new(start, duration, 1000f, Wave: Noise, Gain: gain, Decay: decay);

    /// <summary>
    /// The notes array is already computed when this returns, and the lambda captures it, so each
    /// run of the recipe reads the same notes. The path serves only to name the clip through
    /// ClipName, which keeps the whole string if it has no slash, as LastIndexOf then gives -1 and
    /// the slice starts at 0.
    /// </summary>
    private static Func<AudioClip> Clip(string path, params Note[] notes) => () => ClipSynth.Build(ClipName(path), notes);

    /// <summary>
    /// Note i starts at i * step and lasts 1.8 steps, so it rings on for 0.8 of a step into the
    /// next one and no more than two notes overlap. CoinsCarouselStart, with step 0.05 and four
    /// semitones, starts notes at 0, 0.05, 0.10 and 0.15 s, each 0.09 s long, and ends at 0.24 s.
    /// The semitones play in the order given, so a falling list makes a falling figure.
    /// </summary>
    private static Func<AudioClip> Arp(string path, float step, Waveform wave, params int[] semitones) =>
        Clip(path, semitones.Select((s, i) => N(i * step, step * 1.8f, s, wave, 0.45f, 5f)).ToArray());

    /// <summary>
    /// All notes start at 0 and share a total gain of 0.6, so a chord with more notes is not louder
    /// on paper: four notes get 0.15 each, five get 0.12. The division is a float one because 0.6f
    /// is a float.
    /// </summary>
    private static Func<AudioClip> Chord(string path, float duration, Waveform wave, params int[] semitones) =>
        Clip(path, semitones.Select(s => N(0f, duration, s, wave, 0.6f / semitones.Length, 2.5f)).ToArray());

    /// <summary>
    /// Runs once, as part of the type's static initialisation, so an exception in any entry would
    /// make the type unusable rather than spoil a single clip.
    /// </summary>
    private static Dictionary<string, Func<AudioClip>> BuildRecipes()
    {
        // Keys compare ordinally, so a lookup must match the path exactly, case included. Entries
        // are set through the indexer: if two paths had the same text, the later entry would
        // silently replace the earlier one instead of throwing. Each path is written twice, once
        // as the key and once for the clip's name; change both together, or the clip is found
        // under one path and named after another.
        var r = new Dictionary<string, Func<AudioClip>>(StringComparer.Ordinal)
        {
            // general and lobby
            [AudioParams.Tap] = Clip(AudioParams.Tap, N(0f, 0.06f, 15, Tri, 0.6f, 40f)),
            [AudioParams.Popup] = Clip(AudioParams.Popup, N(0f, 0.18f, 3, Sine, 0.5f, 12f, glideTo: 15)),
            [AudioParams.CoinsCarouselStart] = Arp(AudioParams.CoinsCarouselStart, 0.05f, Sq, 19, 22, 26, 31),
            [AudioParams.CoinsCarouselFinish] = Chord(AudioParams.CoinsCarouselFinish, 0.5f, Tri, 19, 23, 26, 31),
            [AudioParams.LobbyStart] = Arp(AudioParams.LobbyStart, 0.1f, Tri, 3, 7, 10, 15, 19),
            [AudioParams.LobbyJump] = Clip(AudioParams.LobbyJump, N(0f, 0.22f, -2, Sq, 0.35f, 8f, glideTo: 17)),
            [AudioParams.LobbyJumpFail] = Clip(AudioParams.LobbyJumpFail, N(0f, 0.3f, 5, Sq, 0.35f, 5f, glideTo: -10)),

            // gameplay
            [AudioParams.GameplayMusic] = GameplayMusic,
            [AudioParams.CubesTake] = Clip(AudioParams.CubesTake, N(0f, 0.08f, 7, Tri, 0.5f, 30f, glideTo: 12)),
            [AudioParams.CubesFlight] = Clip(AudioParams.CubesFlight, Hiss(0f, 0.25f, 0.15f, 6f), N(0f, 0.25f, 0, Sine, 0.15f, 4f, glideTo: 7)),
            [AudioParams.CubesLand1] = Clip(AudioParams.CubesLand1, N(0f, 0.09f, -5, Tri, 0.6f, 35f)),
            [AudioParams.CubesLand2] = Clip(AudioParams.CubesLand2, N(0f, 0.09f, -5, Tri, 0.5f, 35f), N(0.06f, 0.09f, -1, Tri, 0.5f, 35f)),
            [AudioParams.CubesLand3] = Clip(AudioParams.CubesLand3, N(0f, 0.09f, -5, Tri, 0.45f, 35f), N(0.05f, 0.09f, -1, Tri, 0.45f, 35f), N(0.1f, 0.12f, 2, Tri, 0.45f, 30f)),
            [AudioParams.ColumnCompleted] = Clip(AudioParams.ColumnCompleted, N(0f, 0.12f, 12, Sine, 0.4f, 8f), N(0.08f, 0.5f, 19, Tri, 0.35f, 4f), N(0.08f, 0.5f, 24, Sine, 0.25f, 4f)),
            [AudioParams.SymbolColumnCompleted] = Chord(AudioParams.SymbolColumnCompleted, 0.6f, Sine, 12, 16, 19, 24),
            [AudioParams.Reset] = Clip(AudioParams.Reset, N(0f, 0.35f, 12, Saw, 0.3f, 5f, glideTo: 0)),
            [AudioParams.CubeUnlock] = Clip(AudioParams.CubeUnlock, N(0f, 0.05f, 24, Sq, 0.3f, 40f), N(0.06f, 0.2f, 31, Sine, 0.4f, 10f)),
            [AudioParams.GeneratorRoll] = Arp(AudioParams.GeneratorRoll, 0.04f, Tri, 0, 4, 7, 12, 16),
            [AudioParams.GeneratorRollBack] = Arp(AudioParams.GeneratorRollBack, 0.04f, Tri, 16, 12, 7, 4, 0),
            [AudioParams.Refresh] = Clip(AudioParams.Refresh, Hiss(0f, 0.3f, 0.2f, 5f), N(0f, 0.3f, 0, Sine, 0.3f, 3f, glideTo: 12)),
            [AudioParams.Curtain] = Clip(AudioParams.Curtain, Hiss(0f, 0.45f, 0.3f, 3f), N(0f, 0.45f, -12, Sine, 0.2f, 3f, glideTo: -19)),
            [AudioParams.BlockedUncover] = Clip(AudioParams.BlockedUncover, Hiss(0f, 0.2f, 0.25f, 12f), N(0.05f, 0.4f, 14, Tri, 0.35f, 5f, glideTo: 21)),
            [AudioParams.BlockedTap] = Clip(AudioParams.BlockedTap, Hiss(0f, 0.12f, 0.3f, 25f), N(0f, 0.12f, -8, Sq, 0.2f, 20f)),
            [AudioParams.HoneyStretch] = Clip(AudioParams.HoneyStretch, N(0f, 0.4f, -3, Saw, 0.25f, 2f, glideTo: -9)),
            [AudioParams.Honey] = Clip(AudioParams.Honey, N(0f, 0.2f, -9, Sine, 0.5f, 10f, glideTo: -5)),
            [AudioParams.GameplayLoader] = Clip(AudioParams.GameplayLoader, N(0f, 0.6f, -12, Sine, 0.4f, 2f, glideTo: 0), N(0.3f, 0.3f, 7, Tri, 0.2f, 6f)),
            [AudioParams.GameplayLose] = Arp(AudioParams.GameplayLose, 0.18f, Saw, 3, 2, 1, -2),
            [AudioParams.GameplayWin] = Clip(AudioParams.GameplayWin,
                N(0f, 0.15f, 3, Tri), N(0.12f, 0.15f, 7, Tri), N(0.24f, 0.15f, 10, Tri),
                N(0.36f, 0.9f, 15, Tri, 0.35f, 2f), N(0.36f, 0.9f, 19, Sine, 0.3f, 2f), N(0.36f, 0.9f, 22, Sine, 0.25f, 2f)),
            [AudioParams.GameplaySpecialLevel] = Arp(AudioParams.GameplaySpecialLevel, 0.09f, Sine, 12, 16, 19, 23),
            [AudioParams.GameplayHardLevel] = Arp(AudioParams.GameplayHardLevel, 0.12f, Sq, 0, 3, 6, 9),
            [AudioParams.GameplaySuperHardLevel] = Clip(AudioParams.GameplaySuperHardLevel, N(0f, 0.6f, -12, Saw, 0.3f, 2f), N(0f, 0.6f, -6, Saw, 0.3f, 2f), N(0.2f, 0.4f, 6, Sq, 0.2f, 4f)),
            [AudioParams.TutorialNotification] = Clip(AudioParams.TutorialNotification, N(0f, 0.15f, 14, Sine, 0.45f, 10f), N(0.12f, 0.25f, 21, Sine, 0.45f, 8f)),
            [AudioParams.StageStarted] = Arp(AudioParams.StageStarted, 0.08f, Tri, 7, 12, 19),
            [AudioParams.StageEnded] = Chord(AudioParams.StageEnded, 0.7f, Tri, 7, 11, 14, 19),
            [AudioParams.TimerRed] = Clip(AudioParams.TimerRed, N(0f, 0.07f, 20, Sq, 0.3f, 30f)),
            [AudioParams.TimerAlarm] = Clip(AudioParams.TimerAlarm, N(0f, 0.12f, 23, Sq, 0.3f, 4f), N(0.15f, 0.12f, 23, Sq, 0.3f, 4f), N(0.3f, 0.12f, 23, Sq, 0.3f, 4f)),
            [AudioParams.RestartLevelTitle] = Clip(AudioParams.RestartLevelTitle, N(0f, 0.5f, 0, Tri, 0.4f, 3f, glideTo: -5), N(0.1f, 0.4f, 4, Sine, 0.2f, 4f)),
            [AudioParams.RestartLevelShield] = Clip(AudioParams.RestartLevelShield, N(0f, 0.5f, -5, Sine, 0.4f, 3f), N(0f, 0.5f, 2, Sine, 0.3f, 3f), Hiss(0f, 0.15f, 0.15f, 15f)),
            [AudioParams.PrefailCubesIdle] = Clip(AudioParams.PrefailCubesIdle, N(0f, 0.8f, -15, Tri, 0.35f, 1.5f), N(0.4f, 0.4f, -14, Tri, 0.25f, 3f)),

            // coins, boosters and rewards
            [AudioParams.CoinsStoreOpen] = Arp(AudioParams.CoinsStoreOpen, 0.06f, Sine, 12, 19, 24),
            [AudioParams.CoinsGetReward] = Clip(AudioParams.CoinsGetReward, N(0f, 0.08f, 28, Sq, 0.25f, 20f), N(0.07f, 0.3f, 33, Sine, 0.4f, 8f)),
            [AudioParams.CoinsFlying] = Arp(AudioParams.CoinsFlying, 0.035f, Sq, 28, 31, 28, 33),
            [AudioParams.CoinsWellDone] = Chord(AudioParams.CoinsWellDone, 0.8f, Sine, 19, 23, 26, 31, 35),
            [AudioParams.BoosterNoMoney] = Clip(AudioParams.BoosterNoMoney, N(0f, 0.12f, 0, Sq, 0.3f, 8f), N(0.14f, 0.2f, -4, Sq, 0.3f, 6f)),
            [AudioParams.BoosterPurchase] = Clip(AudioParams.BoosterPurchase, N(0f, 0.06f, 26, Sq, 0.25f, 25f), N(0.06f, 0.35f, 19, Tri, 0.4f, 5f, glideTo: 26)),
            [AudioParams.BoosterPurchaseGameplay] = Clip(AudioParams.BoosterPurchaseGameplay, N(0f, 0.25f, 26, Tri, 0.4f, 8f, glideTo: 14)),
            [AudioParams.RevealBoosterDeparture] = Clip(AudioParams.RevealBoosterDeparture, Hiss(0f, 0.3f, 0.2f, 6f), N(0f, 0.3f, 5, Sine, 0.3f, 4f, glideTo: 24)),
            [AudioParams.RevealBoosterRecolor] = Arp(AudioParams.RevealBoosterRecolor, 0.05f, Sine, 24, 21, 17, 24),
            [AudioParams.StreakIncrease] = Arp(AudioParams.StreakIncrease, 0.07f, Tri, 10, 14, 17, 22),
            [AudioParams.StreakDecrease] = Arp(AudioParams.StreakDecrease, 0.1f, Tri, 10, 6, 3),
            [AudioParams.ProgressBarFill] = Clip(AudioParams.ProgressBarFill, N(0f, 0.7f, 0, Tri, 0.3f, 1f, glideTo: 19)),
            [AudioParams.NewBadge] = Clip(AudioParams.NewBadge, N(0f, 0.1f, 21, Sine, 0.4f, 12f), N(0.09f, 0.1f, 25, Sine, 0.4f, 12f), N(0.18f, 0.3f, 28, Sine, 0.4f, 6f)),
            [AudioParams.RewardFlight] = Clip(AudioParams.RewardFlight, Hiss(0f, 0.35f, 0.12f, 4f), N(0f, 0.35f, 14, Sine, 0.3f, 3f, glideTo: 26)),
            [AudioParams.ReturnUserGiftPopupOpen] = Arp(AudioParams.ReturnUserGiftPopupOpen, 0.09f, Sine, 8, 12, 15, 20, 24),

            // tournament
            [AudioParams.TournamentClick] = Clip(AudioParams.TournamentClick, N(0f, 0.08f, 8, Sq, 0.3f, 30f)),
            [AudioParams.TournamentHowToPlayPopup] = Clip(AudioParams.TournamentHowToPlayPopup, N(0f, 0.2f, 5, Tri, 0.45f, 10f, glideTo: 17)),
            [AudioParams.TournamentHowToPlayElements] = Arp(AudioParams.TournamentHowToPlayElements, 0.06f, Tri, 17, 21),
            [AudioParams.TournamentLeaderboardOpen] = Arp(AudioParams.TournamentLeaderboardOpen, 0.07f, Saw, 5, 9, 12, 17),
            [AudioParams.TournamentMultiplayerChange] = Clip(AudioParams.TournamentMultiplayerChange, N(0f, 0.1f, 12, Sq, 0.25f, 15f), N(0.08f, 0.15f, 17, Sq, 0.25f, 12f)),
            [AudioParams.TournamentLeaderboardScroll] = Clip(AudioParams.TournamentLeaderboardScroll, Hiss(0f, 0.05f, 0.25f, 40f), N(0f, 0.05f, 26, Tri, 0.2f, 40f)),
            [AudioParams.TournamentNameValidationError] = Clip(AudioParams.TournamentNameValidationError, N(0f, 0.1f, -7, Sq, 0.3f, 10f), N(0.11f, 0.1f, -7, Sq, 0.3f, 10f)),
            [AudioParams.TournamentCupFly] = Clip(AudioParams.TournamentCupFly, Hiss(0f, 0.4f, 0.15f, 4f), N(0f, 0.4f, 7, Tri, 0.3f, 3f, glideTo: 19), N(0.35f, 0.3f, 31, Sine, 0.25f, 8f)),
            [AudioParams.TournamentLeaderboardMove] = Clip(AudioParams.TournamentLeaderboardMove, N(0f, 0.3f, 2, Sine, 0.35f, 5f, glideTo: 14)),
            [AudioParams.TournamentLeaderboardFinal] = Chord(AudioParams.TournamentLeaderboardFinal, 0.9f, Saw, 5, 9, 12, 17),
            [AudioParams.TournamentRewardClick] = Clip(AudioParams.TournamentRewardClick, N(0f, 0.07f, 17, Tri, 0.45f, 25f), N(0.05f, 0.15f, 24, Sine, 0.35f, 12f)),
            [AudioParams.TournamentAwardPopup] = Arp(AudioParams.TournamentAwardPopup, 0.11f, Tri, 5, 12, 17, 21, 24),
            [AudioParams.TournamentAwardBoxOpen] = Clip(AudioParams.TournamentAwardBoxOpen, Hiss(0f, 0.15f, 0.3f, 12f), N(0.1f, 0.6f, 17, Sine, 0.35f, 3f), N(0.1f, 0.6f, 24, Sine, 0.25f, 3f), N(0.1f, 0.6f, 29, Sine, 0.2f, 3f)),

            // win streak, daily missions and worlds
            [AudioParams.WinStreakEventScroll] = Clip(AudioParams.WinStreakEventScroll, N(0f, 0.5f, 2, Saw, 0.25f, 2f, glideTo: 14)),
            [AudioParams.WinStreakChestOpen] = Clip(AudioParams.WinStreakChestOpen, N(0f, 0.08f, -10, Sq, 0.3f, 20f), N(0.08f, 0.6f, 14, Tri, 0.35f, 3f), N(0.08f, 0.6f, 21, Sine, 0.25f, 3f)),
            [AudioParams.WinStreakTutorialPopupOpen] = Arp(AudioParams.WinStreakTutorialPopupOpen, 0.08f, Sine, 2, 9, 14),
            [AudioParams.DailyMissionsTutorialPopupOpen] = Arp(AudioParams.DailyMissionsTutorialPopupOpen, 0.08f, Sine, 4, 11, 16),
            [AudioParams.DailyMissionsAllMissionsCompleted] = Chord(AudioParams.DailyMissionsAllMissionsCompleted, 1.0f, Tri, 4, 8, 11, 16, 20),
            [AudioParams.DailyMissionsWidgetOpen] = Clip(AudioParams.DailyMissionsWidgetOpen, N(0f, 0.15f, 11, Tri, 0.4f, 12f, glideTo: 16)),
            [AudioParams.DailyMissionsMissionCompleted] = Clip(AudioParams.DailyMissionsMissionCompleted, N(0f, 0.1f, 16, Sine, 0.4f, 12f), N(0.08f, 0.35f, 23, Sine, 0.4f, 6f)),
            [AudioParams.WorldsConstructionProgress] = Clip(AudioParams.WorldsConstructionProgress, N(0f, 0.06f, -8, Sq, 0.3f, 30f), Hiss(0f, 0.08f, 0.2f, 30f), N(0.1f, 0.06f, -3, Sq, 0.3f, 30f)),
            [AudioParams.WorldsConstructionCompleted] = Chord(AudioParams.WorldsConstructionCompleted, 1.0f, Sine, -5, 2, 7, 11, 14),
            [AudioParams.WorldsNewWorldOpen] = Arp(AudioParams.WorldsNewWorldOpen, 0.12f, Sine, -5, 2, 7, 14, 19, 26),
            [AudioParams.WorldsArcPaint] = Clip(AudioParams.WorldsArcPaint, Hiss(0f, 0.5f, 0.12f, 2f), N(0f, 0.5f, 7, Sine, 0.3f, 2f, glideTo: 14)),
            [AudioParams.WorldsArcTeleport] = Clip(AudioParams.WorldsArcTeleport, N(0f, 0.35f, 26, Sine, 0.3f, 4f, glideTo: 2), N(0.2f, 0.3f, 14, Tri, 0.25f, 6f, glideTo: 26)),
        };
        return r;
    }

    // eight bars of a light loop at 112 bpm: a walking bass, a soft chord on each bar and a pentatonic figure
    private static AudioClip GameplayMusic()
    {
        // Seconds per beat, about 0.536. All times below are multiples of it, so changing the 112
        // alters the tempo and keeps the parts aligned.
        const float beat = 60f / 112f;
        // One triad per bar, repeated after four bars. The third is minor (steps of 3 and 4) and
        // the others are major (4 and 3).
        int[][] chords = [[-9, -5, -2], [-14, -10, -7], [-12, -9, -5], [-16, -12, -9]];
        // Each root lies twelve semitones below the first note of the chord at the same index,
        // such as -21 under -9, so the two arrays must change together.
        int[] bassRoots = [-21, -26, -24, -28];
        // Eight entries, one for each half beat of a bar.
        int[] figure = [3, 7, 10, 7, 12, 10, 7, 5];
        var notes = new List<Note>();
        // The chords and bass go round twice in eight bars. The melody does not repeat with them,
        // because its rests and its starting point depend on the bar number itself and not on the
        // bar modulo four.
        for (var bar = 0; bar < 8; bar++)
        {
            // Start of the bar in seconds: bar 0 at 0, bar 1 at about 2.14, bar 7 at 15.
            var t0 = bar * 4 * beat;
            var chord = chords[bar % 4];
            foreach (var s in chord)
            {
                // Each chord note fills the bar and ends where the next chord begins. Three notes
                // at 0.08 make 0.24; with the bass at 0.22 and the melody at 0.12, the gains of
                // notes overlapping at any moment add up to at most 0.58.
                notes.Add(new Note(t0, 4 * beat, F(s), Wave: Waveform.Triangle, Gain: 0.08f, Attack: 0.08f, Decay: 0.4f));
            }

            for (var b = 0; b < 4; b++)
            {
                // Beats 0 and 2 take the root, beats 1 and 3 the fifth seven semitones above: bar
                // 0 plays -21, -14, -21, -14.
                var root = bassRoots[bar % 4] + (b % 2 == 0 ? 0 : 7);
                // Nine tenths of a beat leaves a short gap, about 0.05 s, between bass notes.
                notes.Add(new Note(t0 + (b * beat), beat * 0.9f, F(root), Wave: Waveform.Sine, Gain: 0.22f, Decay: 3f));
            }

            for (var e = 0; e < 8; e++)
            {
                // Rests on every third half beat, and the pattern slides one place earlier with
                // each bar: bar 0 rests at e = 2 and 5, bar 1 at 1, 4 and 7, bar 2 at 0, 3 and 6.
                if ((bar + e) % 3 == 2)
                {
                    continue;
                }

                // The figure starts one entry later in each bar and wraps round. Bar 0 plays 3, 7,
                // rest, 7, 12, rest, 7, 5. In bars 3 and 7, over the fourth chord, each note drops
                // two semitones, so bar 3 opens on figure[3] - 2 = 5.
                var s = figure[(e + bar) % figure.Length] + (bar % 4 == 3 ? -2 : 0);
                // Half-beat spacing, with each note a little shorter than its slot so that
                // neighbours stay apart.
                notes.Add(new Note(t0 + (e * beat / 2f), beat * 0.45f, F(s), Wave: Waveform.Sine, Gain: 0.12f, Decay: 6f));
            }
        }

        // The length is given as exactly 32 beats, about 17.14 s, which is eight full bars, so a
        // looping source comes back to bar 0 on the beat. It must follow the bar count if that
        // changes.
        return ClipSynth.Build(ClipName(AudioParams.GameplayMusic), notes, length: 32 * beat);
    }
}
