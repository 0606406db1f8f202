/*
 * Sends up one pooled text for the first waiting CutEvent, then leaves its flight to a tween
 * entity whose end callback returns the text to the pool.
 */
using System.Numerics;
using Korvex.Attributes;
using Korvex.Data;
using Korvex.Systems;
using Orvane.Engine.Core;
using Orvane.Game.Common.Tweens;

namespace Orvane.Felling.Taps.CutFx;

/// <summary>A "+N" floats up from the tree for every piece that comes off, N being the logs it gave.</summary>
[EcsSystem(typeof(CoreModule))]
internal sealed class CutTextSystem : IRunSystem
{
    private readonly CutTextPool? _textPool = null;
    private readonly DataWorld? _world = null;

    public void Run()
    {
        var world = _world!;
        if (_textPool is null || !world.Select<CutEvent>().TrySelectFirst(out var cut))
        {
            return;
        }

        var text = _textPool.Get();
        if (text is null)
        {
            return;
        }

        var x = GameRandom.Range(-text.xAmplitude, text.xAmplitude);
        // The tilt takes the sign of the drift: with a = 10, x = 50 gives 10 degrees and x = -50
        // gives -10.
        var a = GameRandom.Range(0f, text.angleAmplitude);
        text.SetCount(cut.size);
        text.Begin(_textPool, _textPool.lifetime, new Vector2(x, text.endY), x > 0f ? a : -a);
        // Begin has to run first, since UpdateTween reads the start, end and lifetime it stores.
        world.NewEntity().AddComponent(new TweenData
        {
            remain = _textPool.lifetime,
            update = text.UpdateTween,
            onEnd = text.EndTween,
            validate = text.ValidateTween,
        });
    }
}
