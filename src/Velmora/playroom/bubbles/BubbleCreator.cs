/*
 * Sends up a background bubble every 0.8 seconds from the pool, in a routine that runs until it is
 * replaced. TibbyBlowBubble starts it with faint bubbles, and AllBubbleCreated restarts it with
 * colourful ones. Each round picks a side, a place, a flight time and a size, then hands them to
 * the bubble.
 */
using System.Collections;
using System.Numerics;
using Brisko;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.BubblesRoom;

/// <summary>Small bubbles float up from two bands below the pump, faint until the last big bubble, colourful after it.</summary>
public class BubbleCreator : Behaviour
{
    public const float Every = 0.8f;

    internal List<Sprite> _bubbleSprites = new();
    internal BubblePool? _bubblePool;
    internal float _maxSpeed = 10f;
    internal float _minSize = 0.5f;
    internal float _leftBorder, _leftCenterBorder, _rightBorder, _righCenterBorder;
    internal float _pointY;
    internal Sprite? _defaulSprite;
    internal RoutineHandle? _bubllesCreater;
    internal bool _colourful;

    private Action? _start;
    private Action? _colour;

    protected override void OnEnable()
    {
        _start ??= () => Restart(false);
        _colour ??= () => Restart(true);
        TibbyBubbleRoom.TibbyBlowBubble += _start;
        PumpingBubble.AllBubbleCreated += _colour;
    }

    protected override void OnDisable()
    {
        TibbyBubbleRoom.TibbyBlowBubble -= _start;
        PumpingBubble.AllBubbleCreated -= _colour;
    }

    private void Restart(bool colourful)
    {
        _colourful = colourful;
        // Spawn has no end of its own, so without this stop the faint and the colourful rounds
        // would run side by side.
        _bubllesCreater?.Stop();
        _bubllesCreater = StartRoutine(Spawn());
    }

    private IEnumerator Spawn()
    {
        while (true)
        {
            yield return new WaitSeconds(Every);
            // Without a pool or a free copy this round is skipped, and the next try comes after
            // another full wait.
            if (_bubblePool == null || !_bubblePool.TryGetBubble(out var bubble)) continue;
            bool right = GameRandom.Range(0, 2) == 1;
            float x = right ? GameRandom.Range(_rightBorder, _righCenterBorder) : GameRandom.Range(_leftBorder, _leftCenterBorder);
            // Bubble takes this as seconds of flight: with the default 10 it lies between about
            // 6.7 and 10.
            float speed = GameRandom.Range(_maxSpeed / 1.5f, _maxSpeed);
            float size = GameRandom.Range(_minSize, 1.2f);
            Sprite? sprite;
            float alpha;
            if (_colourful)
            {
                // With no coloured sprites in the list the default one is used, still at full
                // opacity.
                sprite = _bubbleSprites.Count > 0 ? _bubbleSprites[GameRandom.Range(0, _bubbleSprites.Count)] : _defaulSprite;
                alpha = 1f;
            }
            else
            {
                sprite = _defaulSprite;
                alpha = GameRandom.Range(0.1f, 0.3f);
            }
            bubble.SetParameters(new Vector2(x, _pointY), sprite, speed, size, alpha);
            bubble.StartMove();
        }
    }
}
