/*
 * Checks transform tweens by the positions, scales and angles they produce: shakes, paths, blended
 * moves, rotations and single-axis moves. The tests set a start pose and create the tweens inside
 * Host.Run, step the world at 60 frames per second, and read the transform back. Shakes draw their
 * directions from the world's seed, so these tests check bounds, direction and repeatability
 * instead of exact values. The others compare with points worked out by hand.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class ShakePathBlend
{
    public sealed record Shake(string Name, bool Scale, float Duration, Vector3 Strength, int Vibrato, float Randomness, bool FadeOut)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// Pairs each setup with three seeds, so that a bound isn't met by one lucky draw.
    /// </summary>
    public static TheoryData<Shake, int> Shakes()
    {
        var data = new TheoryData<Shake, int>();
        Shake[] shakes =
        [
            new("delivery: per-axis, straight back and forth", false, 1f, new Vector3(0.3f, 0.1f, 5f), 2, 0f, true),
            new("fish: small and wobbly", false, 2f, new Vector3(0.1f), 2, 60f, true),
            new("cloud: any direction", false, 5f, new Vector3(2f), 1, 180f, true),
            new("refused slot: scale", true, 0.5f, new Vector3(0.5f), 5, 90f, true),
            new("no fade-out", false, 1f, new Vector3(1f, 0.5f, 0f), 10, 180f, false),
        ];
        foreach (var s in shakes)
            foreach (int seed in new[] { 1, 2, 3 }) data.Add(s, seed);
        return data;
    }

    [Theory]
    [MemberData(nameof(Shakes))]
    public void SeededShakesStayWithinTheStrengthAndEndAtTheStart(Shake s, int seed)
    {
        var world = new TweenWorld(seed);
        var thing = world.Make();
        // A start away from zero shows that the shake is added to the pose and returns to it.
        var start = new Vector3(1f, 2f, 3f);
        world.Host.Run(() =>
        {
            if (s.Scale) thing.Transform.LocalScale = start;
            else thing.Transform.LocalPosition = start;
            if (s.Scale) thing.Transform.ShakeScale(s.Duration, s.Strength, s.Vibrato, s.Randomness, s.FadeOut);
            else thing.Transform.ShakePosition(s.Duration, s.Strength, s.Vibrato, s.Randomness, s.FadeOut);
        });
        Vector3 Read() => s.Scale ? thing.Transform.LocalScale : thing.Transform.LocalPosition;
        float maxX = 0f, maxY = 0f;
        bool moved = false;
        for (int f = 0; f < s.Duration * 60; f++)
        {
            world.Step();
            var offset = Read() - start;
            maxX = Math.Max(maxX, Math.Abs(offset.X));
            maxY = Math.Max(maxY, Math.Abs(offset.Y));
            // Z must not move even when the strength has a Z part, as in the first row with its 5:
            // a shake works in the XY plane.
            Assert.Equal(0f, offset.Z);
            moved |= offset != Vector3.Zero;
        }

        Assert.True(moved);
        Assert.InRange(maxX, 0f, s.Strength.X + 1e-5f);
        Assert.InRange(maxY, 0f, s.Strength.Y + 1e-5f);
        // Compared without tolerance: the last frame has to restore the start itself, also for the
        // row without fade-out.
        Assert.Equal(start, Read());
        Assert.Equal(0, world.Host.Run(() => Tween.ActiveCount));
    }

    [Fact]
    public void ARandomnessOfZeroShakesAlongOneLine()
    {
        var world = new TweenWorld(5);
        var thing = world.Make();
        world.Host.Run(() => thing.Transform.ShakePosition(1f, 1f, 10, 0f, fadeOut: false).WithEase(Ease.Linear));
        var offsets = new List<Vector3>();
        for (int f = 0; f < 60; f++)
        {
            world.Step();
            // Small offsets are skipped because their direction is unreliable, and normalizing a
            // zero vector gives NaN.
            if (thing.Transform.LocalPosition.Length() > 0.05f) offsets.Add(Vector3.Normalize(thing.Transform.LocalPosition));
        }
        // Every offset lies on the first direction's line; successive turns point opposite.
        foreach (var d in offsets) Assert.Equal(1f, Math.Abs(Vector3.Dot(d, offsets[0])), 3);
        // The check above accepts both directions on the line, so this one makes sure that the
        // shake really swings to the other side.
        Assert.Contains(offsets, d => Vector3.Dot(d, offsets[0]) < -0.99f);
    }

    [Fact]
    public void SameSeedSameShake()
    {
        Vector3 Run(int seed)
        {
            var world = new TweenWorld(seed);
            var thing = world.Make();
            world.Host.Run(() => thing.Transform.ShakePosition(1f, 1f));
            // Stops in mid-shake on purpose: a finished shake is back at its start, where
            // different seeds would look the same.
            world.Step(17);
            return thing.Transform.LocalPosition;
        }
        Assert.Equal(Run(11), Run(11));
        Assert.NotEqual(Run(11), Run(12));
    }

    [Fact]
    public void ALinearPathIsHalfwayAtHalfTimeAtConstantSpeed()
    {
        var world = new TweenWorld();
        var card = world.Make("Card");
        world.Host.Run(() =>
        {
            card.Transform.Position = new Vector3(0, 0, 0);
            card.Transform.PathTo([new Vector3(3, 0, 0), new Vector3(3, 1, 0)], 1f).WithEase(Ease.Linear);
        });
        // The path runs from the current position through both points, 3 + 1 = 4 units long. Half
        // the time covers 2 units, which is still on the first leg; sharing time equally between
        // the legs would already put the card at the corner.
        world.Step(30);
        Assert.Equal(new Vector3(2, 0, 0), card.Transform.Position);
        // Three quarters of the time covers 3 units, which is exactly the corner.
        world.Step(15);
        Assert.Equal(3f, card.Transform.Position.X, 4);
        Assert.Equal(0f, card.Transform.Position.Y, 4);
        world.Step(15);
        Assert.Equal(new Vector3(3, 1, 0), card.Transform.Position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheBathLandsExactlyOnItsStandWithAHopAndADirectWrite(bool directWrite)
    {
        var world = new TweenWorld();
        var bath = world.Make("Bath");
        var stand = new Vector3(4f, -2f, 0f);
        world.Host.Run(() =>
        {
            bath.Transform.Position = new Vector3(-3f, 1f, 0f);
            bath.Transform.LocalRotateTo(Vector3.Zero, 1f);
            bath.Transform.ScaleTo(1f, 1f);
            // The move is relative, so the distance must be taken after the start position is set.
            var delta = stand - bath.Transform.Position;
            bath.Transform.BlendMoveBy(new Vector3(delta.X, delta.Y, 0f), 1f);
            // Two yoyo passes of 0.5 s go up and come back, so the hop adds nothing to the final
            // position.
            bath.Transform.BlendMoveBy(new Vector3(0f, 3f, 0f), 0.5f).WithLoops(2, LoopMode.Yoyo);
        });
        world.Step(20);
        Assert.True(bath.Transform.Position.Y > 1f, "hopping up");
        // Blended moves add their change to the current position rather than write an absolute
        // one, so an outside write in mid-flight survives and shifts the landing point by 0.5.
        if (directWrite) world.Host.Run(() => bath.Transform.Position += new Vector3(0.5f, 0f, 0f));
        world.Step(45);

        var expected = directWrite ? stand + new Vector3(0.5f, 0f, 0f) : stand;
        Assert.Equal(expected.X, bath.Transform.Position.X, 5);
        Assert.Equal(expected.Y, bath.Transform.Position.Y, 5);
    }

    [Theory]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, -180f, 180f)]
    [InlineData(90f, 0f, -90f)]
    public void RotationsTurnTheShortestWay(float from, float to, float turn)
    {
        var world = new TweenWorld();
        var thing = world.Make();
        world.Host.Run(() =>
        {
            thing.Transform.LocalEulerAngles = new Vector3(0f, 0f, from);
            thing.Transform.LocalRotateTo(new Vector3(0f, 0f, to), 1f).WithEase(Ease.Linear);
        });
        world.Step(30);
        // Angles are not wrapped: from 350 to 10 the turn is +20, so halfway reads 360 and the end
        // 370. A half turn is a tie and goes the positive way, so a target of -180 ends at 180.
        Assert.Equal(from + turn / 2f, thing.Transform.LocalEulerAngles.Z, 3);
        world.Step(30);
        Assert.Equal(from + turn, thing.Transform.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void SingleAxisMovesLeaveTheOtherAxesToOthers()
    {
        var world = new TweenWorld();
        var thing = world.Make();
        world.Host.Run(() =>
        {
            thing.Transform.MoveXTo(4f, 1f);
            thing.Transform.LocalMoveYTo(-2f, 0.5f);
        });
        world.Step(60);
        // The Y move ends at frame 30 while X runs on to frame 60; Y keeps its -2 only if the X
        // tween writes no other axis.
        Assert.Equal(new Vector3(4f, -2f, 0f), thing.Transform.Position);
    }
}
