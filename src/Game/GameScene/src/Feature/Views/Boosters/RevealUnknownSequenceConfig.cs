using System.Numerics;
using Configurations.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Views;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace GameScene.src.Feature.Views.Boosters;

/// <summary>The reveal booster's flight: glowing orbs drawn on the flying layer, from the button to each cube.</summary>
public sealed class RevealUnknownSequenceConfig(EngineObject layer, IFrameLoop loop) : IRevealUnknownSequenceConfig
{
    public float maxDuration { get; init; } = 0.5f;

    public float minDuration { get; init; } = 0.25f;

    public float sqrtMagnitudeForMaxDuration { get; init; } = 160000f;

    public float sqrtMagnitudeForMinDuration { get; init; } = 40000f;

    public float delayAfterFinish { get; init; } = 0.5f;

    public float delay { get; init; } = 0.2f;

    public IRevealElement SpawnFlyingElement(IViewRect start) => RevealUnknownFlyingElement.Spawn(layer, loop, start.WorldPosition, 18f);

    public IRevealElement SpawnStaticElement(IViewRect start) => RevealUnknownFlyingElement.Spawn(layer, loop, start.WorldPosition, 40f);

    /// <summary>One orb; positions are world units (y up) as the board gives them.</summary>
    private sealed class RevealUnknownFlyingElement : Component, IRevealElement
    {
        private IFrameLoop? _loop;
        private Color _colour = Color.FromHex("#8FD3FF");

        public static RevealUnknownFlyingElement Spawn(EngineObject layer, IFrameLoop loop, Vector3 world, float size)
        {
            var obj = new EngineObject("RevealUnknownFlyingElement", layer);
            obj.Transform.Place(UiVectors.Half, new Vector2(size, size));
            var orb = obj.AddComponent<RevealUnknownFlyingElement>();
            orb._loop = loop;
            obj.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = orb.Paint });
            obj.Transform.SetWorldPivot(new Vector2(world.X, -world.Y));
            return orb;
        }

        public void SetColor(CubeColor color) => _colour = CubePalette.Of(color);

        public void SetAnimatorSpeed(float speed)
        {
        }

        public async Task FlyToAsync(Vector3 target, float duration, CancellationToken token)
        {
            var from = GameObject.Transform.WorldPivot;
            var to = new Vector2(target.X, -target.Y);
            var began = _loop!.Clock.Time;
            while (!token.IsCancellationRequested && EngineObject.IsAlive(GameObject))
            {
                var t = duration <= 0 ? 1f : (float)Math.Clamp((_loop.Clock.Time - began) / duration, 0, 1);
                // a straight line at the tweens' default ease (linear)
                GameObject.Transform.SetWorldPivot(Vector2.Lerp(from, to, t));
                if (t >= 1)
                {
                    return;
                }

                await _loop.NextFrame(token);
            }
        }

        public void Destroy()
        {
            if (EngineObject.IsAlive(GameObject))
            {
                EngineObject.Destroy(GameObject);
            }
        }

        private void Paint(UiPainter painter, RectF rect, float alpha)
        {
            var c = rect.Centre;
            var r = rect.Width / 2;
            painter.FillCircle(c, r, _colour.WithAlpha(90).Faded(alpha));
            painter.FillCircle(c, r * 0.6f, _colour.Faded(alpha));
            painter.FillCircle(c, r * 0.3f, Color.White.Faded(alpha));
        }
    }
}
