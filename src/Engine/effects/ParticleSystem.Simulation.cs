using System.Numerics;

namespace Orvane.Engine.Effects;

// Each frame's step: ageing and moving the live particles, then emitting the cycle's bursts and its steady rate.
public sealed partial class ParticleSystem
{
    /// <summary>Moves, ages and emits for <paramref name="delta"/> seconds.</summary>
    internal void Simulate(float delta)
    {
        if (!(delta > 0f))
        {
            return;
        }

        Age(delta);
        if (IsEmitting)
        {
            PrepareEmit();
            EmitBursts(delta);
            EmitRate(delta);
        }

        if (IsPlaying && !IsEmitting && _count == 0)
        {
            IsPlaying = false;
        }
    }

    private void Age(float delta)
    {
        var particles = _particles;
        var gravity = Gravity * delta;
        var i = 0;
        while (i < _count)
        {
            ref var p = ref particles[i];
            p.Age += delta;
            if (p.Age >= p.Lifetime)
            {
                // Order does not matter: swap the last one in.
                particles[i] = particles[--_count];
                continue;
            }

            p.Velocity += gravity;
            p.Position += p.Velocity * delta;
            i++;
        }
    }

    private void EmitBursts(float delta)
    {
        var remaining = delta;
        while (true)
        {
            var end = _cycleTime + remaining;
            var cycleEnd = MathF.Min(end, _duration);
            while (_nextBurst < _bursts.Count && _bursts[_nextBurst].Time <= cycleEnd)
            {
                var count = _bursts[_nextBurst++].Count;
                for (var i = 0; i < count; i++)
                {
                    EmitOne();
                }
            }

            if (end < _duration)
            {
                _cycleTime = end;
                return;
            }

            if (!Looping)
            {
                _cycleTime = _duration;
                IsEmitting = false;
                return;
            }

            remaining = end - _duration;
            _cycleTime = 0f;
            _nextBurst = 0;
            if (remaining <= 0f)
            {
                // Exactly at the turn of the cycle: the next frame fires the new cycle's first bursts.
                _nextBurst = 0;
                return;
            }
        }
    }

    private void EmitRate(float delta)
    {
        if (RateOverTime <= 0f || !float.IsFinite(RateOverTime))
        {
            return;
        }

        // Counted from the start of play, so frame lengths do not change how many come out.
        _rateTime += delta;
        if (!Looping)
        {
            _rateTime = Math.Min(_rateTime, _duration);
        }

        var due = (long)Math.Floor((_rateTime * RateOverTime) + 1e-6);
        var count = due - _rateEmitted;
        _rateEmitted = due;
        for (var i = 0L; i < count; i++)
        {
            EmitOne();
        }
    }

    private void PrepareEmit()
    {
        var transform = Transform;
        _emitMatrix = transform.LocalToWorldMatrix;
        _emitRotation = transform.Rotation;
    }

    private void EmitOne()
    {
        if (_count >= _particles.Length)
        {
            return;
        }

        _sampler.Sample(this, out var localPoint, out var localDirection);
        var speed = StartSpeed.Sample();
        ref var p = ref _particles[_count++];
        p.Position = Vector3.Transform(localPoint, _emitMatrix);
        p.Velocity = Vector3.Transform(localDirection, _emitRotation) * speed;
        p.Age = 0f;
        p.Lifetime = StartLifetime.Sample();
        p.StartSize = StartSize.Sample();
    }
}
