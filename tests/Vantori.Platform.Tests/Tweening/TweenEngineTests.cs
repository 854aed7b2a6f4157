/*
 * Drives TweenEngine by hand through Update, which takes the absolute time in seconds and not the
 * step since the last call. A tween is created with a getter, a setter, a target and a duration,
 * then shaped by chained Set calls; updates read the start value and write the blended ones. The
 * tests cover timing, loops, delays, cancelling, failures and the blending of numbers, vectors and
 * rotations. Most of them work on the shared _value through ValueTo and use times at which the
 * expected result can be worked out by hand.
 */
using System.Numerics;
using Vantori.Platform.Tweening;

namespace Vantori.Platform.Tests.Tweening;

public class TweenEngineTests
{
    private const float Tolerance = 1e-4f;

    private readonly TweenEngine _engine = new();
    private readonly List<Exception> _errors = new();
    /// <summary>
    /// The property under test. xUnit builds a new instance of the class for each test, so it
    /// starts at 0 along with a fresh engine and error list.
    /// </summary>
    private float _value;

    public TweenEngineTests()
    {
        _engine.OnError = _errors.Add;
        // Sets the engine's clock to 0. Without it a tween would count from the test's first own
        // Update, and Update(0.5f) would leave it at its start.
        _engine.Update(0f);
    }

    private Tween ValueTo(float to, float duration, object? owner = null) =>
        _engine.To(() => _value, v => _value = v, to, duration, owner);

    [Fact]
    public void Ids_are_positive_unique_and_increasing()
    {
        int[] ids = Enumerable.Range(0, 20).Select(_ => ValueTo(1f, 1f).Id).ToArray();
        Assert.True(ids[0] > 0);
        Assert.Equal(ids.OrderBy(id => id), ids);
        // The sorted comparison above would still pass with equal neighbours, so duplicates need
        // this check. Positive ids leave 0 free to mean no tween.
        Assert.Equal(ids.Length, ids.Distinct().Count());
        Assert.False(_engine.IsTweening(0));
    }

    [Fact]
    public void Runs_from_the_current_value_to_the_target_then_completes_once()
    {
        _value = 2f;
        float valueSeenByCallback = float.NaN;
        int completions = 0;
        Tween tween = ValueTo(6f, 2f).SetOnComplete(() => { valueSeenByCallback = _value; completions++; });

        Assert.True(_engine.IsTweening(tween.Id));
        // A quarter of the 2 s duration has passed: 2 + (6 - 2) * 0.25 = 3. At 1.5 s it is three
        // quarters, which gives 5.
        _engine.Update(0.5f);
        Assert.Equal(3f, _value, Tolerance);
        _engine.Update(1.5f);
        Assert.Equal(5f, _value, Tolerance);
        Assert.True(_engine.IsTweening(tween.Id));
        Assert.Equal(1, _engine.ActiveCount);

        // Overshoots the end at 2 s on purpose. The value must be exactly 6, and it must be
        // written before the callback runs, which is why the callback records what it sees.
        _engine.Update(2.1f);
        Assert.Equal(6f, _value);
        Assert.Equal(6f, valueSeenByCallback);
        Assert.False(_engine.IsTweening(tween.Id));
        Assert.Equal(0, _engine.ActiveCount);

        _engine.Update(3f);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Start_value_is_taken_on_the_first_update_not_when_started()
    {
        ValueTo(10f, 1f);
        _value = 4f; // something else moves the property before the tween first runs
        // Half of the way from 4 to 10 is 7; a start value read at creation would have given 5.
        _engine.Update(0.5f);
        Assert.Equal(7f, _value, Tolerance);
    }

    [Fact]
    public void Tween_started_before_any_update_counts_from_the_first_update()
    {
        var engine = new TweenEngine();
        float value = 0f;
        engine.To(() => value, v => value = v, 10f, 1f);
        // This first update only fixes the start time. Counting from 0 instead would finish the 1
        // s tween at once and write 10.
        engine.Update(100f);
        Assert.Equal(0f, value);
        engine.Update(100.5f);
        Assert.Equal(5f, value, Tolerance);
    }

    [Theory]
    [InlineData(EaseType.EaseInQuad, 2.5f)]
    [InlineData(EaseType.EaseOutQuad, 7.5f)]
    [InlineData(EaseType.EaseInOutSine, 5f)]
    public void Ease_shapes_the_value(EaseType ease, float atHalfTime)
    {
        // At 1 s of 2 s the progress is 0.5, so EaseInQuad gives 0.25 and the value is 10 * 0.25 =
        // 2.5.
        ValueTo(10f, 2f).SetEase(ease);
        _engine.Update(1f);
        Assert.Equal(atHalfTime, _value, Tolerance);
    }

    [Fact]
    public void Cancel_stops_where_it_is_without_completing()
    {
        bool completed = false;
        Tween tween = ValueTo(10f, 1f).SetOnComplete(() => completed = true);
        _engine.Update(0.3f);
        _engine.Cancel(tween.Id);

        Assert.False(_engine.IsTweening(tween.Id));
        Assert.Equal(0, _engine.ActiveCount);
        // Later updates, one of them past the planned end, must leave the value at the 3 it had
        // reached when cancelled.
        _engine.Update(0.6f);
        _engine.Update(2f);
        Assert.Equal(3f, _value, Tolerance);
        Assert.False(completed);

        _engine.Cancel(tween.Id); // cancelling again, or an unknown id, is harmless
        _engine.Cancel(0);
        _engine.Cancel(12345);
    }

    [Fact]
    public void Two_tweens_on_one_property_run_side_by_side_and_the_latest_wins()
    {
        Tween slow = ValueTo(10f, 2f);
        Tween fast = ValueTo(20f, 1f);
        // Lets both tweens read 0 as their start before either has moved the value. Without this
        // step the second would start from what the first wrote, as the next test shows.
        _engine.Update(0f);

        _engine.Update(0.5f);
        Assert.Equal(10f, _value, Tolerance); // fast: halfway to 20; slow wrote 2.5 first
        // The fast tween ends here and its 20 stands, because it was started later and so writes
        // after the slow one.
        _engine.Update(1f);
        Assert.Equal(20f, _value);
        Assert.False(_engine.IsTweening(fast.Id));
        Assert.True(_engine.IsTweening(slow.Id));

        _engine.Update(1.5f);
        Assert.Equal(7.5f, _value, Tolerance); // slow carries on along its own path
        _engine.Update(2f);
        Assert.Equal(10f, _value);
    }

    [Fact]
    public void A_later_tween_starts_from_what_earlier_ones_wrote_in_the_same_update()
    {
        ValueTo(10f, 2f);
        ValueTo(20f, 1f);
        _engine.Update(0.5f); // the first writes 2.5, then the second takes 2.5 as its start
        // From 2.5 halfway to 20 is 2.5 + 17.5 * 0.5 = 11.25.
        Assert.Equal(11.25f, _value, Tolerance);
    }

    [Fact]
    public void Counted_ping_pong_goes_there_and_back_then_stops_at_the_start()
    {
        _value = 1f;
        int completions = 0;
        // The count is in round trips, not legs: two trips of two 1 s legs each take 4 s in all.
        Tween tween = ValueTo(5f, 1f).SetLoopPingPong(2).SetOnComplete(() => completions++);

        (float Time, float Value)[] path = [(0.5f, 3f), (1f, 5f), (1.5f, 3f), (2f, 1f), (2.25f, 2f), (3f, 5f), (3.5f, 3f)];
        foreach ((float time, float expected) in path)
        {
            _engine.Update(time);
            Assert.Equal(expected, _value, Tolerance);
            Assert.True(_engine.IsTweening(tween.Id), $"stopped early at {time}");
        }

        // Past the 4 s end, the value must be exactly the start, since a round trip finishes where
        // it began.
        _engine.Update(4.2f);
        Assert.Equal(1f, _value);
        Assert.False(_engine.IsTweening(tween.Id));
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Ping_pong_back_leg_plays_the_curve_in_reverse()
    {
        ValueTo(10f, 1f).SetEase(EaseType.EaseInQuad).SetLoopPingPong(1);
        _engine.Update(0.25f);
        float goingOut = _value;
        // At 1.75 s the back leg is at 0.75, which mirrors to progress 0.25 on the way out: 10 *
        // 0.25 * 0.25 = 0.625. Easing the back leg afresh would give 10 - 5.625 = 4.375.
        _engine.Update(1.75f);
        Assert.Equal(goingOut, _value, Tolerance);
        Assert.Equal(0.625f, goingOut, Tolerance);
    }

    [Fact]
    public void Endless_loops_never_complete()
    {
        bool completed = false;
        float restartValue = 0f;
        Tween pingPong = ValueTo(10f, 1f).SetLoopPingPong().SetOnComplete(() => completed = true);
        Tween restart = _engine.To(() => restartValue, v => restartValue = v, 10f, 1f)
            .SetLoopRestart().SetOnComplete(() => completed = true);

        // One update leaps over 1001 whole legs, leaving 0.25 of the next. Leg 1001, counted from
        // 0, is odd and runs back, so ping-pong gives 10 * 0.75 = 7.5 while restart gives 2.5.
        _engine.Update(1001.25f);
        Assert.Equal(7.5f, _value, 1e-2f); // odd leg: on the way back
        Assert.Equal(2.5f, restartValue, 1e-2f);
        Assert.True(_engine.IsTweening(pingPong.Id));
        Assert.True(_engine.IsTweening(restart.Id));
        Assert.False(completed);
        // An endless loop is stored as a count of -1.
        Assert.Equal(-1, pingPong.LoopCount);
    }

    [Fact]
    public void Counted_restart_starts_each_repetition_from_the_start_value()
    {
        _value = 2f;
        int completions = 0;
        Tween tween = ValueTo(6f, 1f).SetLoopRestart(3).SetOnComplete(() => completions++);

        _engine.Update(0.5f);
        Assert.Equal(4f, _value, Tolerance);
        // The second repetition is at 0.25 and starts again from 2, so the value is 2 + 4 * 0.25 =
        // 3.
        _engine.Update(1.25f);
        Assert.Equal(3f, _value, Tolerance);
        _engine.Update(2.75f);
        Assert.Equal(5f, _value, Tolerance);
        Assert.True(_engine.IsTweening(tween.Id));

        // Unlike ping-pong, the last repetition stays at the target when the 3 s are over and does
        // not jump back to the start.
        _engine.Update(3.1f);
        Assert.Equal(6f, _value);
        Assert.False(_engine.IsTweening(tween.Id));
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Delay_holds_the_start_and_takes_the_start_value_when_it_ends()
    {
        Tween tween = ValueTo(10f, 1f).SetDelay(2f);
        _engine.Update(1f);
        _value = 6f; // changed during the delay: the tween must start from here
        // Still inside the 2 s delay, so the tween must not write; it already counts as running
        // all the same.
        _engine.Update(1.9f);
        Assert.Equal(6f, _value);
        Assert.True(_engine.IsTweening(tween.Id));

        // The delay ended at 2 s, so half of the 1 s duration has passed: 6 + (10 - 6) * 0.5 = 8.
        _engine.Update(2.5f);
        Assert.Equal(8f, _value, Tolerance);
        _engine.Update(3f);
        Assert.Equal(10f, _value);
        Assert.False(_engine.IsTweening(tween.Id));
    }

    [Fact]
    public void Zero_duration_jumps_to_the_end_on_the_next_update()
    {
        bool completed = false;
        Tween tween = ValueTo(7f, 0f).SetEase(EaseType.EaseInBack).SetOnComplete(() => completed = true);
        // Starting a tween writes nothing by itself; even with no duration the change waits for an
        // update.
        Assert.Equal(0f, _value);
        Assert.True(_engine.IsTweening(tween.Id));

        // The clock has not moved since the constructor, yet the tween must finish here, with no
        // division by its zero duration.
        _engine.Update(0f);
        Assert.Equal(7f, _value);
        Assert.True(completed);
        Assert.False(_engine.IsTweening(tween.Id));
    }

    [Fact]
    public void Zero_duration_counted_ping_pong_lands_back_on_the_start()
    {
        _value = 3f;
        Tween tween = ValueTo(7f, 0f).SetLoopPingPong(2);
        _engine.Update(0.01f);
        // The end of a round trip is the start, so 3 is left and not the target 7.
        Assert.Equal(3f, _value);
        Assert.False(_engine.IsTweening(tween.Id));
    }

    [Fact]
    public void Cancel_all_by_owner_stops_only_that_owners_tweens()
    {
        object panel = new();
        object other = new();
        float a = 0f, b = 0f, c = 0f;
        Tween first = _engine.To(() => a, v => a = v, 10f, 1f, panel);
        // Still waiting out its delay when CancelAll is called at 0.2 s, so b stays at 0 only if
        // waiting tweens are cancelled too.
        Tween second = _engine.To(() => b, v => b = v, 10f, 1f, panel).SetDelay(0.5f);
        Tween third = _engine.To(() => c, v => c = v, 10f, 1f, other);

        _engine.Update(0.2f);
        _engine.CancelAll(panel);
        _engine.Update(1f);

        Assert.False(_engine.IsTweening(first.Id));
        Assert.False(_engine.IsTweening(second.Id));
        Assert.Equal(2f, a, Tolerance);
        Assert.Equal(0f, b);
        Assert.Equal(10f, c);
        Assert.Same(other, third.Owner);
    }

    /// <summary>
    /// The three pieces of caller code that an update runs, each able to throw.
    /// </summary>
    public static TheoryData<string> FailurePoints() => new() { "getter", "setter", "callback" };

    [Theory]
    [MemberData(nameof(FailurePoints))]
    public void A_throwing_tween_is_reported_and_dropped_while_others_keep_running(string failing)
    {
        var boom = new InvalidOperationException(failing);
        float broken = 0f;
        Func<float> get = failing == "getter" ? () => throw boom : () => broken;
        Action<float> set = failing == "setter" ? _ => throw boom : v => broken = v;
        // The short duration makes the callback case finish by 0.5 s, so that all three cases fail
        // in the same update. The failing tween is created first, so the good one has its turn
        // after the exception.
        Tween bad = _engine.To(get, set, 10f, failing == "callback" ? 0.25f : 1f);
        if (failing == "callback") bad.SetOnComplete(() => throw boom);
        Tween good = ValueTo(10f, 1f);

        _engine.Update(0.5f);
        // The handler must get the very exception that was thrown, once and unwrapped.
        Assert.Equal([boom], _errors);
        Assert.False(_engine.IsTweening(bad.Id));
        Assert.True(_engine.IsTweening(good.Id));

        // A failed tween that stayed in the engine would throw again here and add a second error.
        _engine.Update(1f);
        Assert.Equal(10f, _value);
        Assert.Single(_errors);
    }

    [Fact]
    public void Without_an_error_handler_a_failure_is_still_contained()
    {
        var engine = new TweenEngine();
        float value = 0f;
        // Shares its property with the good tween, but its setter throws before changing anything,
        // so the value follows the good one alone: halfway from 0 to 4 is 2.
        engine.To(() => value, _ => throw new InvalidOperationException(), 1f, 1f);
        Tween good = engine.To(() => value, v => value = v, 4f, 1f);
        engine.Update(0f);
        engine.Update(0.5f);
        Assert.Equal(2f, value, Tolerance);
        Assert.Equal(1, engine.ActiveCount);
        Assert.True(engine.IsTweening(good.Id));
    }

    [Fact]
    public void Callbacks_may_cancel_and_start_tweens_during_an_update()
    {
        float other = 0f, chained = 0f;
        // The callback captures the variable, not its present value. It runs only during Update,
        // by which time the tween created below has been assigned.
        Tween later = default!;
        ValueTo(1f, 0.5f).SetOnComplete(() =>
        {
            _engine.Cancel(later.Id);
            _engine.To(() => chained, v => chained = v, 10f, 1f);
        });
        later = _engine.To(() => other, v => other = v, 10f, 1f);

        _engine.Update(0.5f);
        Assert.Equal(0f, other); // cancelled before its turn in this update
        Assert.Equal(0f, chained); // the new tween joins from the next update, counted from this one
        // Only the chained tween is left: the first has completed and the other was cancelled.
        Assert.Equal(1, _engine.ActiveCount);

        // The chained tween began at 0.5 s, so it is halfway here.
        _engine.Update(1f);
        Assert.Equal(5f, chained, Tolerance);
    }

    [Fact]
    public void Relative_tween_adds_its_amount_to_the_start_value()
    {
        _value = 30f;
        Vector3 position = new(1f, 2f, 3f);
        _engine.By(() => _value, v => _value = v, 90f, 1f);
        _engine.By(() => position, v => position = v, new Vector3(1f, -2f, 0f), 1f);

        // The target is worked out from the start: 30 + 90 = 120, and halfway is 75. An absolute
        // tween to 90 would show 60.
        _engine.Update(0.5f);
        Assert.Equal(75f, _value, Tolerance);
        _engine.Update(1f);
        Assert.Equal(120f, _value);
        Assert.Equal(new Vector3(2f, 0f, 3f), position);
    }

    [Fact]
    public void Endless_restarting_turn_keeps_spinning_from_the_start_angle()
    {
        float angle = 10f;
        Tween spin = _engine.By(() => angle, v => angle = v, 360f, 4f).SetLoopRestart();
        // One full 4 s turn and a quarter of the next: 10 + 360 * 0.25 = 100. Repetitions go back
        // to 10 and do not add up, which would give 460.
        _engine.Update(5f);
        Assert.Equal(100f, angle, Tolerance);
        _engine.Cancel(spin.Id);
        _engine.Update(6f);
        Assert.Equal(100f, angle, Tolerance);
    }

    [Fact]
    public void Vector_tweens_blend_each_component()
    {
        Vector2 anchored = new(0f, 100f);
        Vector3 scale = Vector3.One;
        _engine.To(() => anchored, v => anchored = v, new Vector2(40f, -100f), 2f);
        _engine.To(() => scale, v => scale = v, new Vector3(3f, 0f, 1f), 2f);

        // A quarter of the time has passed, so anchored.Y, falling by 200 in all, is 100 - 50 =
        // 50.
        _engine.Update(0.5f);
        Assert.Equal(10f, anchored.X, Tolerance);
        Assert.Equal(50f, anchored.Y, Tolerance);
        Assert.Equal(new Vector3(1.5f, 0.75f, 1f), scale);
        _engine.Update(2f);
        Assert.Equal(new Vector2(40f, -100f), anchored);
        Assert.Equal(new Vector3(3f, 0f, 1f), scale);
    }

    [Fact]
    public void Rotation_tween_turns_along_the_shortest_arc()
    {
        Quaternion rotation = Quaternion.Identity;
        Quaternion target = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        _engine.To(() => rotation, v => rotation = v, target, 1f);

        _engine.Update(0.5f);
        // Half of the quarter turn is 45 degrees about the same axis.
        AssertSameRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f), rotation);
        _engine.Update(1f);
        AssertSameRotation(target, rotation);
    }

    [Fact]
    public void Rotate_around_turns_whole_circles_in_the_frame_of_the_rotation()
    {
        Quaternion start = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        Quaternion rotation = start;
        // The axis is five units long while the expected turn below uses UnitZ, so its length must
        // not affect the angle.
        _engine.RotateAround(() => rotation, v => rotation = v, new Vector3(0f, 0f, 5f), 360f, 4f).SetLoopRestart();

        _engine.Update(2f); // half of a full turn: a shortest-arc blend could never get here
        AssertSameRotation(Quaternion.Concatenate(start, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI)), rotation);

        // The turn comes after the start rotation: the start keeps X where it is, a quarter turn about Z takes it to Y
        // (turning first would have sent it on to Z).
        _engine.Update(5f);
        // At 5 s the spin is one second into its second 4 s turn, which is 90 degrees.
        Vector3 turned = Vector3.Transform(Vector3.UnitX, rotation);
        Assert.Equal(0f, turned.X, Tolerance);
        Assert.Equal(1f, turned.Y, Tolerance);
        Assert.Equal(0f, turned.Z, Tolerance);
    }

    [Fact]
    public void Custom_value_types_use_the_given_blend()
    {
        int steps = 0;
        _engine.To(() => steps, v => steps = v, 10, 1f, (from, to, t) => (int)MathF.Round(from + (to - from) * t));
        // The blend gives 4.6, which rounds to 5; cutting off the fraction would give 4.
        _engine.Update(0.46f);
        Assert.Equal(5, steps);
    }

    [Fact]
    public void Invalid_arguments_are_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => ValueTo(1f, -1f));
        // NaN is not less than zero, so a check for negative durations alone would miss it.
        Assert.Throws<ArgumentOutOfRangeException>(() => ValueTo(1f, float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => ValueTo(1f, 1f).SetDelay(-0.5f));
        Assert.Throws<ArgumentOutOfRangeException>(() => ValueTo(1f, 1f).SetLoopPingPong(0));
        // A zero vector has no direction to turn about. Assert.Throws wants the exact type, so a
        // derived ArgumentOutOfRangeException would fail here, unlike in the lines above.
        Assert.Throws<ArgumentException>(() =>
            _engine.RotateAround(() => Quaternion.Identity, _ => { }, Vector3.Zero, 90f, 1f));
    }

    private static void AssertSameRotation(Quaternion expected, Quaternion actual)
    {
        // q and -q are the same rotation.
        float dot = MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), Quaternion.Normalize(actual)));
        // The dot product is the cosine of half the angle between the two rotations, so this
        // tolerance lets through a difference of up to about 1.6 degrees.
        Assert.Equal(1f, dot, Tolerance);
    }
}
