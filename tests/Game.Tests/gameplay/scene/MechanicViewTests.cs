/*
 * Checks the views of the board's columns, locks, cubes, curtains and stage slider by the state
 * they expose, such as the last trigger, a shown variant or a fade value. Each test first calls
 * Isolate, which creates a separate scene graph, a frame loop on a manual clock and a root object,
 * and undoes this when disposed. Time moves only when a test steps it in slices of 0.05 s: the
 * scene is updated first, then the loop runs a frame so that awaiting code can continue. Run steps
 * until a condition holds, and Step for a given time. HoneyCube, Handler and CubeStub build the
 * subjects that several tests need.
 */
using System.Numerics;
using Configurations.src.Infrastructure.Enums;
using Configurations.src.Infrastructure.Settings;
using Game.Tests.gameplay.board;
using Game.Tests.gameplay.board.Stages;
using GameCore.src.Feature.Columns;
using GameCore.src.Feature.Stages;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Views;
using GameScene.src.Feature.Views;
using GameScene.src.Feature.Views.Boosters;
using Platform.Engine;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace Game.Tests.gameplay.scene;

public sealed class MechanicViewTests
{
    /// <summary>
    /// These three are filled by Isolate, so a test must call it before it touches any of them.
    /// </summary>
    private FrameLoop _loop = null!;
    private EngineObject _root = null!;
    private SceneGraph _scene = null!;

    [Fact]
    public void Three_locks_on_a_column_of_five_stand_dark_light_dark_cut_with_the_lowest_shadowed()
    {
        using var scope = Isolate();
        var view = BarView.Create(BarType.Bonus, _root, _loop);
        const int capacity = 5;
        var locks = Enumerable.Range(0, 3).Select(_ => (BarLockView)view.CreateLock()).ToList();
        for (var i = 0; i < locks.Count; i++)
        {
            // With 5 cells and 3 locks the offset is 5 - 3 = 2, so locks 0, 1 and 2 stand in cells
            // 2, 3 and 4. Only lock 0 gets the shadow, and lastCell holds for i = 2, where 2 + 1 +
            // 2 = 5.
            locks[i].Build(new Vector2(view.FirstLockPosition.X, view.FirstLockPosition.Y + (view.Spacing * (capacity - locks.Count + i))), i, shadow: i == 0, lastCell: capacity == i + 1 + (capacity - locks.Count));
        }

        // The expected lists run from the lowest lock up: the light look falls on the odd index,
        // the cut on the last cell.
        Assert.Equal([false, true, false], locks.Select(l => l.IsLight));
        Assert.Equal([false, false, true], locks.Select(l => l.IsCut));
        Assert.Equal([true, false, false], locks.Select(l => l.HasShadow));
        Assert.Equal(view.FirstLockPosition.Y + (view.Spacing * 4), locks[2].AnchoredPosition.Y);
    }

    [Fact]
    public void An_opened_lock_plays_its_unlock_and_leaves_the_column_when_destroyed()
    {
        using var scope = Isolate();
        var view = BarView.Create(BarType.Bonus, _root, _loop);
        var lockView = (BarLockView)view.CreateLock();
        var unlock = lockView.PlayUnlockAnimation(CancellationToken.None);
        // The lock is destroyed only after its animation has ended; the next test covers
        // destruction in the middle of one.
        Run(() => unlock.IsCompleted);
        lockView.Destroy();

        Assert.Equal("unlock", lockView.LastTrigger);
        Assert.Empty(view.Locks);
    }

    [Fact]
    public void A_lock_destroyed_while_its_shadow_fades_in_ends_the_fade_and_never_turns_the_idle_shadow_on()
    {
        using var scope = Isolate();
        var view = BarView.Create(BarType.Bonus, _root, _loop);
        var lockView = (BarLockView)view.CreateLock();
        var fade = lockView.PlayShadowAnimation(true, CancellationToken.None);
        // Destroyed before a single frame has run, so the fade is still pending at this point.
        lockView.Destroy();
        // Run fails if the fade has not ended within 20 frames, or one second, so an animation
        // left waiting on a destroyed lock is caught. The trigger must still be the fade's own
        // afterwards.
        Run(() => fade.IsCompleted, maxFrames: 20);

        Assert.Equal("shadow-fade-In", lockView.LastTrigger);
        Assert.Empty(view.Locks);
    }

    [Fact]
    public void The_column_s_add_cell_button_is_an_add_cell_booster_button_on_the_column_and_goes_when_destroyed()
    {
        using var scope = Isolate();
        var view = BarView.Create(BarType.Bonus, _root, _loop);
        // Removing the button when there is none must do nothing. It is tried here before one was
        // added and again at the end, after one was removed.
        view.DestroyBonusButton();

        var button = Assert.IsType<BoosterView>(view.AddBonusButton());
        Assert.Same(view.GameObject, button.GameObject.Parent);
        Assert.Equal(BoosterKind.AddCell, button.Kind);
        Assert.Same(button, view.BonusButton);

        view.DestroyBonusButton();
        // The button's object has to be gone from the scene as well as from the column's property.
        Assert.False(EngineObject.IsAlive(button.GameObject), $"expected false: EngineObject.IsAlive(button.GameObject); button.GameObject = {button.GameObject}");
        Assert.Null(view.BonusButton);
        view.DestroyBonusButton();
    }

    [Fact]
    public void Five_ivy_pieces_alternate_two_templates_from_the_bottom_and_list_the_top_piece_first()
    {
        using var scope = Isolate();
        var ivy = BarView.Create(BarType.Blocked, _root, _loop).BlockedBarView;
        ivy.SetData(5, []);

        var pieces = ivy.SpawnedCubes.Cast<BlockedItemView>().ToList();
        // The list runs from the top slot down, while the templates are checked from the bottom
        // up: slots 0 to 4 use templates 0, 1, 0, 1, 0.
        Assert.Equal([4, 3, 2, 1, 0], pieces.Select(p => p.Slot));
        Assert.Equal([0, 1, 0, 1, 0], pieces.OrderBy(p => p.Slot).Select(p => p.Template));
    }

    [Fact]
    public void A_shaken_ivy_ignores_further_taps_until_its_pieces_are_shown_again()
    {
        using var scope = Isolate();
        var ivy = BarView.Create(BarType.Blocked, _root, _loop).BlockedBarView;
        var taps = 0;
        ivy.BarTap += () => taps++;
        ivy.SetData(2, []);
        ivy.SetActive(true);

        Assert.True(ivy.TryTap(), "expected ivy.TryTap()");
        foreach (var piece in ivy.SpawnedCubes)
        {
            // The tap trigger on the pieces is what makes the column refuse the next tap.
            piece.SetTapTrigger();
        }

        Assert.False(ivy.TryTap(), "expected false: ivy.TryTap()");
        // Showing one piece again, the first in the list, is enough for taps to be accepted.
        ivy.SpawnedCubes[0].SetActive(true);
        Assert.True(ivy.TryTap(), "expected ivy.TryTap()");
        // Three taps were tried and two raised the event, so the refused one stayed silent.
        Assert.Equal(2, taps);
    }

    /// <summary>
    /// Variant 9 is stored as 4, the top piece. An unforced 4 is stored but plays nothing, while an
    /// unforced 2 plays at once.
    /// </summary>
    public static TheoryData<int, bool, int?, string> HoneyVariants => new()
    {
        // variant, force: the stored variant and the trigger played
        { 4, false, 4, "none" },
        { 4, true, 4, "piece-top" },
        { 2, false, 2, "piece-2" },
        { 9, true, 4, "piece-top" },
    };

    [Theory]
    [MemberData(nameof(HoneyVariants))]
    public void The_top_honey_piece_plays_only_when_forced(int variant, bool force, int? stored, string trigger)
    {
        using var scope = Isolate();
        var (honey, cube) = HoneyCube();
        // the piece's trigger is set at once; its animation ends with the cube's own frames
        _ = honey.PlayVariantAnimationAsync(cube, variant, force);

        // The stored variant and the played trigger are checked apart, because the top piece can
        // be stored without being shown.
        Assert.Equal(stored, ((CubeView)cube.View).HoneyStoredVariant);
        Assert.Equal(trigger, ((CubeView)cube.View).HoneyTrigger);
    }

    [Theory]
    [InlineData(4, null, 4)]
    [InlineData(2, 2, 2)]
    public void A_completed_honey_column_caps_its_top_cube_and_takes_the_cap_off_when_it_is_undone(int variant, int? shownBefore, int shownCompleted)
    {
        using var scope = Isolate();
        var (honey, cube) = HoneyCube();
        var view = (CubeView)cube.View;
        // a move's end gives the pieces without force: the top one is held back while cubes could still arrive
        _ = honey.PlayVariantAnimationAsync(cube, variant, force: false);
        // Variant 4 is not shown yet, hence the null, while variant 2 already is.
        Assert.Equal(shownBefore, view.HoneyShownVariant);

        view.Hide(forceComplete: false);
        // The completed look brings out the held-back piece 4. Variant 2 was visible before and
        // stays as it was.
        Assert.Equal((shownCompleted, "hide"), (view.HoneyShownVariant, view.HoneyTrigger));

        view.Idle(forceComplete: false);
        // Going idle returns to what was shown before completion: nothing for variant 4, piece 2
        // for variant 2.
        Assert.Equal((shownBefore, "unhide"), (view.HoneyShownVariant, view.HoneyTrigger));
    }

    /// <summary>
    /// Completing, jumping and going idle must not set "hide" or "unhide" on a cube that was given
    /// no honey variant.
    /// </summary>
    [Fact]
    public void A_cube_without_honey_keeps_none_through_the_completed_look_and_a_jump()
    {
        using var scope = Isolate();
        var (_, cube) = HoneyCube();
        var view = (CubeView)cube.View;
        view.Hide(forceComplete: true);
        view.PlayNonMovableJump();
        view.Idle(forceComplete: true);

        Assert.Equal(((int?)null, "none"), (view.HoneyShownVariant, view.HoneyTrigger));
    }

    // the cube that stays is the new top of a column with room, so it shows the cap it had before the move
    [Theory]
    [InlineData(2, false, "none", null)]
    [InlineData(0, false, "piece-0-undo", null)]
    [InlineData(2, true, "piece-2-undo", 0)]
    [InlineData(3, true, "piece-3-undo", 0)]
    public void An_undo_takes_the_honey_piece_back(int variant, bool stay, string trigger, int? shown)
    {
        // Variant 2 on a cube that does not stay plays no undo, whereas variant 0 does. A cube
        // that stays plays the undo of its own piece and ends up showing piece 0.
        using var scope = Isolate();
        var (honey, cube) = HoneyCube();
        _ = honey.PlayVariantAnimationAsync(cube, variant, force: true);
        honey.PlayUndo(cube, stay, CancellationToken.None);

        Assert.Equal((trigger, shown), (((CubeView)cube.View).HoneyTrigger, ((CubeView)cube.View).HoneyShownVariant));
        // The stored variant is cleared in each of the four rows, even where a piece remains
        // shown.
        Assert.Null(((CubeView)cube.View).HoneyStoredVariant);
    }

    [Fact]
    public void A_generator_counter_rolls_back_for_an_equal_count_and_puts_its_icon_right_below_ten()
    {
        using var scope = Isolate();
        var generator = (BarGeneratorView)BarView.Create(BarType.Generator, _root, _loop).TypeView;
        generator.UpdateCounter(3);
        // The counter already stands at 3, so this roll has an equal count, which is played as a
        // roll back. The animation's name is set at once, before a frame runs.
        var roll = generator.UpdateCounterAnimated(3, CancellationToken.None);
        Assert.Equal("generator-roll-counter-back", generator.LastCounterAnimation);
        Run(() => roll.IsCompleted);

        Assert.Equal("generator-counter-idle", generator.LastCounterAnimation);
        // 9 and 10 are the two sides of the boundary: the icon is on the right for 9 and no longer
        // for 10.
        Assert.True(BarGeneratorView.IsIconRightFor(9), "expected BarGeneratorView.IsIconRightFor(9)");
        Assert.False(BarGeneratorView.IsIconRightFor(10), "expected false: BarGeneratorView.IsIconRightFor(10)");
        Assert.NotEqual(BaseBarTypeView.NoStateHash, generator.ShelfGeneratorRollHash);
    }

    /// <summary>
    /// UpdateCounter places the icon for the starting count and the roll leaves it there. Rolling 9
    /// to 12 keeps it right although 12 alone would not put it there, and 12 to 3 keeps it off the
    /// right.
    /// </summary>
    [Theory]
    [InlineData(9, 12, true)]
    [InlineData(12, 3, false)]
    public void A_generator_counter_roll_leaves_the_icon_on_its_side_and_a_cancelled_roll_ends_quietly(int from, int to, bool right)
    {
        using var scope = Isolate();
        var generator = (BarGeneratorView)BarView.Create(BarType.Generator, _root, _loop).TypeView;
        generator.UpdateCounter(from);
        var roll = generator.UpdateCounterAnimated(to, CancellationToken.None);
        Run(() => roll.IsCompleted);
        Assert.Equal((to, right), (generator.CurrentCount, generator.IsIconRight));

        using var cancel = new CancellationTokenSource();
        var cut = generator.UpdateCounterAnimated(from, cancel.Token);
        cancel.Cancel();
        Run(() => cut.IsCompleted);
        // Cancelling must end the task normally, not as cancelled or faulted, so code awaiting the
        // roll gets no exception.
        Assert.True(cut.IsCompletedSuccessfully, "expected cut.IsCompletedSuccessfully");
        Assert.Equal(right, generator.IsIconRight);
    }

    /// <summary>
    /// These kinds answer int.MinValue for both roll hashes, while the generator's roll hash is
    /// checked elsewhere to differ from NoStateHash.
    /// </summary>
    [Theory]
    [InlineData(BarType.Default)]
    [InlineData(BarType.Buffer)]
    [InlineData(BarType.Symbol)]
    [InlineData(BarType.Refresh)]
    [InlineData(BarType.NonMovable)]
    public void Only_the_generator_kind_names_roll_states(BarType type)
    {
        using var scope = Isolate();
        var kind = BarView.Create(type, _root, _loop).TypeView;
        Assert.Equal(int.MinValue, kind.ShelfGeneratorRollHash);
        Assert.Equal(int.MinValue, kind.ShelfGeneratorRollBackHash);
    }

    [Fact]
    public void Refresh_arrows_fade_down_to_a_trace_never_to_nothing_and_the_refresh_raises_its_event_halfway()
    {
        using var scope = Isolate();
        var refresh = (BarRefreshTypeView)BarView.Create(BarType.Refresh, _root, _loop).TypeView;
        refresh.PlayFadeAnimation();
        // The fade loop is first run up to full alpha, so that the fall that follows starts from a
        // known height.
        Run(() => refresh.ArrowsAlpha >= 1f);
        // Despite its name, this call brings the arrows down to FadeValue and stops the running
        // loop.
        refresh.PlayFadeInAnimation();
        Run(() => refresh.ArrowsAlpha <= BarRefreshTypeView.FadeValue + 0.0001f);
        Assert.Equal(BarRefreshTypeView.FadeValue, refresh.ArrowsAlpha, 4);
        Assert.False(refresh.IsFadeLoopRunning, "expected false: refresh.IsFadeLoopRunning");

        // The wait is registered before the animation starts, so the event can't pass unheard.
        var swapped = refresh.WaitForEventAsync("Refresh", CancellationToken.None);
        var animation = refresh.PlayRefreshAnimationAsync(CancellationToken.None);
        Run(() => swapped.IsCompleted);
        // At the event the animation must still be running, since the contents are swapped in the
        // middle of it.
        Assert.False(animation.IsCompleted, "expected false: animation.IsCompleted");
        Run(() => animation.IsCompleted);
    }

    /// <summary>
    /// A refresh column on a scaled-down row swaps its inner columns in and out; each one parked again keeps its own
    /// size, so that shown a second time (after an undo, or a later refresh) it still fills the refresh column.
    /// </summary>
    [Fact]
    public void An_inner_column_shown_again_in_a_scaled_refresh_column_fills_it_as_the_first_time()
    {
        using var scope = Isolate();
        using var board = new BoardFixture();
        var row = new EngineObject("Row", _root);
        // The scaled row is what makes the test meaningful: at scale 1, a size altered by changing
        // parents would not show up.
        row.Transform.LocalScale = new Vector2(0.95f, 0.95f);
        var refresh = BarView.Create(BarType.Refresh, row, _loop);
        refresh.SetupView(4);
        var park = new EngineObject("TriggerColumns", _root);
        var innerView = BarView.Create(BarType.Default, park, _loop);
        innerView.SetupView(4);
        var layout = BoardFixture.Layout("GGG:4");
        var triggers = new TriggerColumnsController();
        // The controller gets its parking root before a column is added. The number 7 is just the
        // key under which the column is added, shown and parked.
        triggers.Initialize(new ViewRect(park));
        triggers.AddTriggerColumn(7, new BarController(layout, innerView, board.Services));
        var spawn = ((BarRefreshTypeView)refresh.TypeView).ColumnSpawnContainer;

        var shown = new List<RectF>();
        for (var visit = 0; visit < 3; visit++)
        {
            triggers.SetParent(spawn, 7);
            // The rectangle is taken while the column is inside the refresh column, before it is
            // parked again.
            shown.Add(innerView.Transform.WorldRect);
            triggers.ReturnToTriggerColumnsRoot(7);
        }

        Assert.Equal(refresh.Transform.WorldRect, shown[0]);
        // Three visits are compared so that an error that builds up with each change of parent
        // shows even if the first visit is right.
        Assert.Equal([shown[0], shown[0], shown[0]], shown);
        // After the last return the column keeps its own size, one tube wide and four cells high,
        // untouched by the row's 0.95.
        Assert.Equal(new Vector2(BarView.TubeWidth, BarView.CellSpacing * 4), innerView.Transform.SizeDelta);
    }

    [Fact]
    public void A_curtain_covers_and_reveals_through_its_triggers()
    {
        using var scope = Isolate();
        var curtain = BarView.Create(BarType.Curtain, _root, _loop).CurtainOverlay;
        // A playable colour has curtain data; the Bonus colour has none and gives null, as the
        // last assertion checks.
        var look = curtain.GetCurtainData(CubeColor.Red)!;
        curtain.SetCurtainMaterial(look.Material);
        curtain.SetCurtainIcon(look.Icon);
        Assert.Equal(("Red", "Red"), (curtain.Material, curtain.Icon));
        curtain.SetCovered(false);
        Assert.False(curtain.Active, "expected false: curtain.Active");

        // Uncovering switched the curtain off, so it is switched on again before it drops.
        curtain.SetActive(true);
        var cover = curtain.CoverAsync(CancellationToken.None);
        Run(() => cover.IsCompleted);
        // Drop is 1 when the curtain is fully down and 0 once it has been revealed.
        Assert.Equal(1f, curtain.Drop);
        var reveal = curtain.RevealAsync(CancellationToken.None);
        Run(() => reveal.IsCompleted);
        Assert.Equal(("Reveal", 0f), (curtain.LastTrigger, curtain.Drop));
        Assert.Null(curtain.GetCurtainData(CubeColor.Bonus));
    }

    /// <summary>
    /// A single stage gets no sections and a hidden slider. From two stages on there is a first and
    /// a last section, with the rest in between as middle ones: 4 stages give two.
    /// </summary>
    [Theory]
    [InlineData(1, new string[0])]
    [InlineData(2, new[] { "First", "Last" })]
    [InlineData(4, new[] { "First", "Middle", "Middle", "Last" })]
    public void A_staged_level_gets_one_section_per_stage(int stages, string[] kinds)
    {
        using var scope = Isolate();
        using var board = new BoardFixture();
        var slider = StageSliderView.Create(_root);
        var handler = Handler(board, stages, 0);
        handler.Initialize(slider);

        Assert.Equal(kinds, slider.Sections.Select(s => s.Kind.ToString()));
        Assert.Equal(stages > 1, slider.IsShown);
    }

    [Fact]
    public void Moving_to_the_second_stage_fills_the_first_section_and_marks_the_second()
    {
        using var scope = Isolate();
        using var board = new BoardFixture();
        var slider = StageSliderView.Create(_root);
        var handler = Handler(board, 3, 0);
        handler.Initialize(slider);
        // The argument is the index of the stage now being played: sections below it are filled,
        // its own is current and later ones stay empty.
        handler.UpdateAllSections(1);

        var sections = slider.Sections;
        Assert.Equal(("Done", SectionState.Filled), (sections[0].LastTrigger, sections[0].CurrentState));
        Assert.Equal(("Active", SectionState.Current), (sections[1].LastTrigger, sections[1].CurrentState));
        Assert.Equal(SectionState.Empty, sections[2].CurrentState);
    }

    [Fact]
    public void A_column_is_drawn_over_the_kept_picture_only_while_it_animates_under_its_own_cubes()
    {
        using var scope = Isolate();
        var view = BarView.Create(BarType.Default, _root, _loop);
        var layer = FlyingCubesLayer.Create(_root);
        ICube cube = new CubeStub(CubeView.Create(CubeColor.Red, new CubeAnimationConfig(), layer));
        var moving = view.GameObject.GetComponent<Platform.Ui.MovingLayer>()!;
        // Half a second lets anything started by creating the views run out before the resting
        // state is read.
        Step(0.5f);
        Assert.False(moving.Enabled, "at rest");

        // selected: its glow grows under the tube and stays; unselected, it fades within 0.15 s
        view.SetSelected(true);
        Step(0.05f);
        Assert.True(moving.Enabled, "just selected");
        Step(1f);
        Assert.True(moving.Enabled, "held selected");
        view.SetSelected(false);
        Step(0.3f);
        Assert.False(moving.Enabled, "the glow faded out");

        // completed: its tint blends in under the cube within 0.35 s, and the cube, told to complete at once, flashes
        // for 0.45 s
        var completion = view.PlayCompleteAnimationAsync([cube], BarAnimationType.IdleToComplete, CancellationToken.None);
        Step(0.05f);
        Assert.True(moving.Enabled, "completing");
        // 0.4 s have now passed since completion began: beyond the tint's 0.35 s but short of the
        // flash's 0.45 s.
        Step(0.35f);
        Assert.True(moving.Enabled, "the tint is in, but the cube still flashes");
        // This brings the total to 0.5 s, past both effects.
        Step(0.1f);
        Assert.False(moving.Enabled, "completed and still");
        Run(() => completion.IsCompleted);

        // completed at once (a level resumed): nothing animates
        var resumed = BarView.Create(BarType.Default, _root, _loop);
        _ = resumed.PlayCompleteAnimationAsync([], BarAnimationType.IdleToCompleteImmediate, CancellationToken.None);
        Step(0.05f);
        Assert.False(resumed.GameObject.GetComponent<Platform.Ui.MovingLayer>()!.Enabled, "completed at once");
    }

    /// <summary>
    /// Stepping stops a millisecond short of the target so that rounding in the summed floats
    /// doesn't add a frame: 0.35 s gives 7 frames, not 8. Unlike Run, it takes no condition and
    /// asserts nothing.
    /// </summary>
    private void Step(float seconds)
    {
        for (var t = 0f; t < seconds - 0.001f; t += 0.05f)
        {
            _scene.Update(0.05f);
            _loop.RunFrame();
        }
    }

    // the scene graph is isolated per test from the test's own flow, so that parallel tests keep their objects apart
    // and the views' awaits resume on the test's own frame loop
    [Fact]
    public void A_cut_out_column_is_lifted_over_the_tutorial_locker_in_its_place_and_lowered_again()
    {
        using var scope = Isolate();
        var screen = new EngineObject("Screen");
        screen.AddComponent(new Canvas());
        var board = new EngineObject("Board", screen);
        board.Transform.Stretch();
        var view = BarView.Create(BarType.Default, board, _loop);
        // The locker is added to the screen after the board and stretched over it, so a ray at the
        // column's centre meets the locker first.
        var locker = new EngineObject("Locker", screen);
        locker.Transform.Stretch();
        locker.AddComponent(new Image { Color = new Color(8, 4, 30, 165) });
        var rect = view.Transform.WorldRect;
        var centre = rect.Centre;
        Assert.Same(locker, Raycaster.RaycastAll(centre)[0].GameObject);

        view.SetCanvasOverrideSorting(true);
        // Lifting may change only what lies on top; the column's place on screen has to stay the
        // same, and so it must after lowering.
        Assert.Equal(rect, view.Transform.WorldRect);
        Assert.Same(view.GameObject, Raycaster.RaycastAll(centre)[0].GameObject);

        view.SetCanvasOverrideSorting(false);
        Assert.Same(locker, Raycaster.RaycastAll(centre)[0].GameObject);
        Assert.Equal(rect, view.Transform.WorldRect);
    }

    [Theory]
    // distance from the booster to the column -> seconds of the reveal flight at the sequence's own settings
    [InlineData(100f, 0.25f)]
    [InlineData(200f, 0.25f)]
    [InlineData(300f, 0.3541667f)]
    [InlineData(400f, 0.5f)]
    [InlineData(900f, 0.5f)]
    public void A_reveal_flight_takes_a_quarter_second_up_to_200_units_half_a_second_from_400_and_grows_with_the_squared_distance_between(float distance, float seconds)
    {
        using var scope = Isolate();
        var config = new RevealUnknownSequenceConfig(_root, _loop);

        // Duration takes the squared distance. For 300 units the share is (90000 - 40000) /
        // (160000 - 40000) = 0.4167, and 0.25 + 0.4167 * 0.25 gives 0.3541667 s. Below 200 and
        // above 400 units the time is held at 0.25 and 0.5 s.
        Assert.Equal(seconds, GameCore.src.Feature.ColumnKinds.SecretCubesUnlocker.Duration(distance * distance, config), 4);
        Assert.Equal((0.2f, 0.5f), (config.delay, config.delayAfterFinish));
    }

    [Fact]
    public void A_reveal_element_flies_in_a_straight_line_to_its_column_and_arrives_on_time()
    {
        using var scope = Isolate();
        var config = new RevealUnknownSequenceConfig(_root, _loop);
        var start = new EngineObject("Start", _root);
        var startRect = new ViewRect(start) { WorldPosition = new Vector3(-100f, -50f, 0f) };
        var target = new Vector3(200f, 350f, 0f);
        var element = config.SpawnFlyingElement(startRect);
        var orb = _root.FindChild("RevealUnknownFlyingElement")!;
        var flight = element.FlyToAsync(target, 0.5f, CancellationToken.None);
        var from = new Vector2(-100f, -50f);
        // The unit direction of the flight: the way is (300, 400), 500 units long, so this is
        // (0.6, 0.8).
        var along = Vector2.Normalize(new Vector2(target.X, target.Y) - from);
        var frames = 0;
        while (!flight.IsCompleted && frames < 100)
        {
            _scene.Update(0.05f);
            _loop.RunFrame();
            frames++;
            var at = ViewRect.ToWorld(orb.Transform.WorldPivot);
            var off = new Vector2(at.X, at.Y) - from;
            // The cross product with a unit vector is the distance from the line, so this allows
            // the element to stray by less than 0.01 units in any frame.
            Assert.True(MathF.Abs((off.X * along.Y) - (off.Y * along.X)) < 0.01f, $"off the line at frame {frames}: {at}");
        }

        Assert.True(flight.IsCompleted, "expected the flight over");
        // 0.5 s at 0.05 s a frame is 10 frames; two more are allowed for starting and finishing.
        Assert.InRange(frames, 10, 12);
        Assert.Equal(target, ViewRect.ToWorld(orb.Transform.WorldPivot));
    }

    [Theory]
    // how the cover goes, seconds after it started -> how much of it is still drawn (unlock time 0.4 s)
    [InlineData("revealed", 0.2f, 0.5f)]
    [InlineData("revealed", 0.4f, 0f)]
    [InlineData("hidden", 0.2f, 0.5f)]
    [InlineData("hidden", 0.4f, 1f)]
    [InlineData("unlocked by the booster", 0f, 0.7f)]
    [InlineData("unlocked by the booster", 0.35f, 0.35f)]
    [InlineData("unlocked by the booster", 0.7f, 0f)]
    public void A_hidden_cube_s_cover_fades_over_the_unlock_time_and_a_booster_s_reveal_dissolves_it_from_0_7_over_0_7_seconds(string change, float seconds, float cover)
    {
        // The booster's cover starts at 0.7 at once, as the row with 0 seconds shows, and falls
        // evenly: after 0.35 of its 0.7 s half of it is left, 0.35. The 0.4 s unlock time applies
        // only to the other two changes.
        using var scope = Isolate();
        var layer = FlyingCubesLayer.Create(_root);
        var cube = CubeView.Create(CubeColor.Red, new CubeAnimationConfig { unlockDuration = 0.4f }, layer);
        cube.GameObject.SetParent(_root);
        // The cube starts on the opposite side of the change: uncovered when it is to be hidden,
        // covered otherwise.
        cube.Build(Vector2.Zero, isSecret: change != "hidden", truncateSprite: false, Vector3.One);
        switch (change)
        {
            case "revealed":
                cube.SetSecret(false, animated: true);
                break;
            case "hidden":
                cube.SetSecret(true, animated: true);
                break;
            default:
                cube.UnlockSecretAnimated();
                break;
        }

        // Only the scene is stepped here, with no loop frames, because nothing is awaited. For 0
        // seconds the body doesn't run and the starting value is read.
        for (var t = 0f; t < seconds - 0.001f; t += 0.05f)
        {
            _scene.Update(0.05f);
        }

        Assert.Equal(cover, cube.Cover, 3);
    }

    /// <summary>
    /// The hide takes effect 0.5 s after it was asked for. A show at 0.2 or 0.45 s doesn't call it
    /// off, so the particles end up off; a show at 0.6 s comes after it and lasts.
    /// </summary>
    [Theory]
    // a cube's particles: hide, then show again after the given seconds -> whether they are on at 0.7 s
    [InlineData(0.2f, false)]
    [InlineData(0.45f, false)]
    [InlineData(0.6f, true)]
    public void A_show_of_the_particles_leaves_a_pending_hide_to_take_them_off_half_a_second_after_it_began(float showAfter, bool onAtEnd)
    {
        using var scope = Isolate();
        var layer = FlyingCubesLayer.Create(_root);
        var cube = CubeView.Create(CubeColor.Red, new CubeAnimationConfig(), layer);
        cube.GameObject.SetParent(_root);
        cube.ShowParticles();
        cube.HideParticles();
        var shown = false;
        // Here t is the time already passed once the update in the body has run, which is why it
        // starts at 0.05.
        for (var t = 0.05f; t < 0.7f + 0.001f; t += 0.05f)
        {
            _scene.Update(0.05f);
            if (!shown && t >= showAfter - 0.001f)
            {
                cube.ShowParticles();
                shown = true;
            }

            // A tolerance is needed because t is a sum of floats. The check at 0.55 s falls after
            // the hide and before the latest show at 0.6 s.
            if (MathF.Abs(t - 0.55f) < 0.001f)
            {
                Assert.False(cube.ParticlesShown, "expected the particles off half a second after the hide");
            }
        }

        Assert.Equal(onAtEnd, cube.ParticlesShown);
    }

    /// <summary>
    /// Gives a test its own scene, loop and root, and makes the loop's context current so that
    /// awaits in the views resume when the loop runs a frame. Keep the result in a using
    /// declaration ahead of other set-up, since objects created earlier would belong to another
    /// scene graph.
    /// </summary>
    private IDisposable Isolate()
    {
        var scope = SceneGraph.UseIsolated();
        _scene = SceneGraph.Current;
        _loop = new FrameLoop(new ManualClock(0.05));
        _root = new EngineObject("Board");
        // Taken before it is replaced, so that disposal can put back whatever context was current.
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(_loop.Context);
        // The context is restored before the isolated scene is closed, the reverse of the order in
        // which they were set up.
        return new Restore(() =>
        {
            SynchronizationContext.SetSynchronizationContext(previous);
            scope.Dispose();
        });
    }

    /// <summary>
    /// Wraps the clean-up as a disposable, so a using declaration runs it even when an assertion
    /// throws.
    /// </summary>
    private sealed class Restore(Action restore) : IDisposable
    {
        public void Dispose() => restore();
    }

    /// <summary>
    /// The stage data is initialised with its count and current index before the handler receives
    /// it.
    /// </summary>
    private static StagesProgressionIndicatorHandler Handler(BoardFixture board, int stages, int current)
    {
        var data = new StageDataHandler(new AdsSettings());
        data.Initialize(stages, current);
        return new StagesProgressionIndicatorHandler(data);
    }

    /// <summary>
    /// Pairs the honey view of a non-movable column with a cube whose view is a true CubeView,
    /// which is why tests can cast cube.View back to read the honey state.
    /// </summary>
    private (NonMovableView Honey, ICube Cube) HoneyCube()
    {
        var view = BarView.Create(BarType.NonMovable, _root, _loop);
        var layer = FlyingCubesLayer.Create(_root);
        var cube = CubeView.Create(CubeColor.Red, new CubeAnimationConfig(), layer);
        // The cube is moved under the test's root, so it is part of the scene that the tests step.
        cube.GameObject.SetParent(_root);
        return (view.NonMovableView, new CubeStub(cube));
    }

    /// <summary>
    /// The condition is tested before each frame, so work that is already done costs none. The
    /// default of 400 frames covers 20 s of scene time.
    /// </summary>
    private void Run(Func<bool> done, int maxFrames = 400)
    {
        for (var i = 0; i < maxFrames && !done(); i++)
        {
            _scene.Update(0.05f);
            _loop.RunFrame();
        }

        // The condition is asked once more after the loop, so reaching it on the very last frame
        // still passes.
        Assert.True(done(), "not done after " + maxFrames + " frames");
    }

    /// <summary>
    /// Puts a cube around a given view for code that needs only the view, its colour and its
    /// container. The remaining operations throw, so a test that starts to depend on one fails
    /// visibly instead of passing on a silent no-op.
    /// </summary>
    private sealed class CubeStub(ICubeView view) : ICube
    {
        public ICubeView View => view;

        public CubeColor Color => view.cubeColor;

        public bool IsLast => false;

        public bool IsSecret => false;

        public bool IsSelecting => false;

        public IViewRect Container => view.Rect;

        public void Build(Vector2 anchPos, bool isSecret, bool isLast, Vector3 parentScale, bool truncateSprite) => throw new NotSupportedException();

        public void SetBarParent(IViewRect rect, bool isLast) => throw new NotSupportedException();

        public Task SelectAsync() => throw new NotSupportedException();

        public Task UnselectAsync(bool truncateSpriteOnComplete) => throw new NotSupportedException();

        public void Unlock() => throw new NotSupportedException();

        public Task UnlockWithCompletionSource(TaskCompletionSource? source, bool animatedUnlock) => throw new NotSupportedException();

        // a cube told to complete flashes, as the game's cube does
        public void PlayAnimation(BarAnimationType animationType)
        {
            // Other animation types throw, so a test that needs one has to extend the stub first.
            if (animationType != BarAnimationType.IdleToComplete)
            {
                throw new NotSupportedException();
            }

            // Hiding without forcing completion plays the flash over time, which the moving layer
            // test relies on to see the column still animating after its tint is in.
            view.Hide(forceComplete: false);
        }

        public Task PlayDeadEndAnimation(CancellationToken token) => throw new NotSupportedException();

        public void ResetDeadEndAnimation() => throw new NotSupportedException();

        public Platform.Tweening.Tween MoveTo(Vector3 moveToWorldPosition, float moveHeight, bool punchOnLanding, bool truncateSpriteOnCompletion, int orderInGroup, CubeMoveAnimationType cubeMoveAnimationType, out MoveAnimationResultData? moveAnimationData) => throw new NotSupportedException();

        public void Release(IViewRect newParent) => throw new NotSupportedException();
    }
}
