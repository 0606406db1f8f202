using Orvane.Engine.Audio;
using static Orvane.Sound.SoundSynth;

namespace Orvane.Sound;

/// <summary>
/// Every sound effect of the game, made from tones and noise when the game starts (a few
/// milliseconds), so there are no sound files to ship or lose.
/// </summary>
internal sealed class GameSounds
{
    private GameSounds()
    {
        Chop = MakeChop();
        StrongHit = MakeStrongHit();
        BranchDeath = MakeBranchDeath();
        Hive = MakeHive();
        TimeFreeze = MakeTimeFreeze();
        RestoreTime = MakeRestoreTime();
        Win = MakeWin();
        Chime = MakeChime();
        Loss = MakeLoss();
        Pickup = MakePickup();
        Delivery = MakeDelivery();
        Construction = MakeConstruction();
        Boat = MakeBoat();
        Click = MakeClick();
        All = [Chop, StrongHit, BranchDeath, Hive, TimeFreeze, RestoreTime, Win, Chime, Loss, Pickup, Delivery, Construction, Boat, Click];
    }

    /// <summary>A piece chopped off.</summary>
    public SoundClip Chop { get; }

    /// <summary>A strong piece struck and still standing.</summary>
    public SoundClip StrongHit { get; }

    /// <summary>The lumberjack falls (a branch, a hive or the clock).</summary>
    public SoundClip BranchDeath { get; }

    /// <summary>A beehive comes down on him.</summary>
    public SoundClip Hive { get; }

    public SoundClip TimeFreeze { get; }

    public SoundClip RestoreTime { get; }

    /// <summary>The win window opens.</summary>
    public SoundClip Win { get; }

    /// <summary>The last piece of a tree is off: bells as its crown comes down.</summary>
    public SoundClip Chime { get; }

    /// <summary>The felling is lost: the lose window opens.</summary>
    public SoundClip Loss { get; }

    /// <summary>Logs taken from a heap.</summary>
    public SoundClip Pickup { get; }

    /// <summary>Logs handed to a house or the boat.</summary>
    public SoundClip Delivery { get; }

    /// <summary>A house or the boat reaches its next construction state.</summary>
    public SoundClip Construction { get; }

    /// <summary>The finished boat sets sail.</summary>
    public SoundClip Boat { get; }

    /// <summary>A button pressed: the one sound of the interface, played at its own volume.</summary>
    public SoundClip Click { get; }

    public IReadOnlyList<SoundClip> All { get; }

    /// <summary>
    /// Synthesises a complete new set on each call, so SoundModule calls it once and shares the
    /// result as a dependency.
    /// </summary>
    public static GameSounds Create() => new();

    private static SoundClip MakeChop()
    {
        // The buffer must outlast every layer's start plus length. Here the longest ends at 0.14 s
        // of 0.16; a layer running past the end would be cut before its closing fade and could
        // click.
        var b = Buffer(0.16f);
        Noise(b, 0f, 0.12f, 1f, 0.35f, 0.025f, 11);
        Tone(b, 0f, 0.14f, 180f, 80f, 0.8f, Wave.Sine, 0.002f, 0.04f);
        return Finish("chop", b, 0.7f);
    }

    private static SoundClip MakeStrongHit()
    {
        var b = Buffer(0.3f);
        Noise(b, 0f, 0.05f, 0.6f, 0.8f, 0.01f, 23);
        Tone(b, 0f, 0.28f, 620f, 600f, 0.5f, Wave.Triangle, 0.001f, 0.07f);
        // 937 Hz is not a whole multiple of 620 Hz, so the pair rings like struck metal rather
        // than blending into one note.
        Tone(b, 0f, 0.28f, 937f, 930f, 0.35f, Wave.Sine, 0.001f, 0.05f);
        Tone(b, 0f, 0.12f, 150f, 90f, 0.6f, Wave.Sine, 0.002f, 0.04f);
        return Finish("strong_hit", b, 0.7f);
    }

    private static SoundClip MakeBranchDeath()
    {
        var b = Buffer(0.45f);
        Tone(b, 0f, 0.44f, 130f, 45f, 1f, Wave.Sine, 0.003f, 0.14f);
        // Brightness 0.15 lets little of each random value through, leaving a dull thud that dies
        // well before the falling tone.
        Noise(b, 0f, 0.25f, 0.7f, 0.15f, 0.06f, 37);
        return Finish("branch_death", b, 0.8f);
    }

    private static SoundClip MakeHive()
    {
        var b = Buffer(0.5f);
        Tone(b, 0f, 0.49f, 190f, 170f, 0.6f, Wave.Saw, 0.02f, 0.3f);
        // Both saws drop by 20 Hz, so they stay 6 Hz apart and beat six times a second, which
        // makes the buzz throb.
        Tone(b, 0f, 0.49f, 196f, 176f, 0.5f, Wave.Saw, 0.02f, 0.3f);
        Noise(b, 0f, 0.49f, 0.2f, 0.5f, 0.25f, 41);
        return Finish("hive", b, 0.55f);
    }

    private static SoundClip MakeTimeFreeze()
    {
        var b = Buffer(0.6f);
        Tone(b, 0f, 0.58f, 1800f, 900f, 0.5f, Wave.Sine, 0.005f, 0.2f);
        Tone(b, 0.06f, 0.5f, 2400f, 1300f, 0.35f, Wave.Sine, 0.005f, 0.18f);
        // Each layer starts 0.06 s after the one before but is shorter, so all three end close
        // together, at 0.56 to 0.58 s.
        Tone(b, 0.12f, 0.45f, 3000f, 1700f, 0.25f, Wave.Sine, 0.005f, 0.15f);
        return Finish("time_freeze", b, 0.55f);
    }

    private static SoundClip MakeRestoreTime()
    {
        var b = Buffer(0.42f);
        float[] notes = [523.25f, 659.25f, 783.99f];
        for (var i = 0; i < notes.Length; i++)
        {
            // Equal start and end pitches hold the note steady. The last one starts at 0.16 s and
            // ends at 0.41, just inside the buffer.
            Tone(b, i * 0.08f, 0.25f, notes[i], notes[i], 0.5f, Wave.Triangle, 0.004f, 0.1f);
        }

        return Finish("restore_time", b, 0.6f);
    }

    private static SoundClip MakeWin()
    {
        var b = Buffer(0.9f);
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        for (var i = 0; i < notes.Length; i++)
        {
            // Only the final note is held: it starts at 0.33 s and ends at 0.88 of 0.9. Earlier
            // notes last 0.2 s at 0.11 s steps, so neighbours overlap.
            var last = i == notes.Length - 1;
            Tone(b, i * 0.11f, last ? 0.55f : 0.2f, notes[i], notes[i], 0.5f, Wave.Triangle, 0.005f, last ? 0.25f : 0.12f);
            // A quiet sine an octave up brightens each note.
            Tone(b, i * 0.11f, last ? 0.55f : 0.2f, notes[i] * 2f, notes[i] * 2f, 0.12f, Wave.Sine, 0.005f, 0.1f);
        }

        return Finish("win", b, 0.7f);
    }

    // Two bell strikes a fifth apart, each with the bright inharmonic partials a bell rings with,
    // fading long: over by the time the win window's own tune starts.
    private static SoundClip MakeChime()
    {
        var b = Buffer(0.7f);
        float[] strikes = [1318.51f, 1975.53f];
        for (var i = 0; i < strikes.Length; i++)
        {
            var at = i * 0.09f;
            var f = strikes[i];
            Tone(b, at, 0.6f - at, f, f, 0.45f, Wave.Sine, 0.002f, 0.45f);
            Tone(b, at, 0.45f - at, f * 2.76f, f * 2.76f, 0.12f, Wave.Sine, 0.002f, 0.3f);
            Tone(b, at, 0.3f, f * 0.5f, f * 0.5f, 0.15f, Wave.Triangle, 0.002f, 0.2f);
        }

        return Finish("chime", b, 0.62f);
    }

    private static SoundClip MakeLoss()
    {
        var b = Buffer(0.85f);
        float[] notes = [392f, 329.63f, 261.63f];
        for (var i = 0; i < notes.Length; i++)
        {
            var last = i == notes.Length - 1;
            // The last note sags by 6 percent, from 261.63 to about 246 Hz, and ends at 0.84 s of
            // 0.85.
            Tone(b, i * 0.18f, last ? 0.48f : 0.22f, notes[i], last ? notes[i] * 0.94f : notes[i], 0.5f, Wave.Triangle, 0.01f, last ? 0.3f : 0.15f);
        }

        return Finish("loss", b, 0.6f);
    }

    private static SoundClip MakePickup()
    {
        var b = Buffer(0.12f);
        Tone(b, 0f, 0.11f, 600f, 950f, 0.6f, Wave.Triangle, 0.003f, 0.05f);
        Noise(b, 0f, 0.03f, 0.3f, 0.4f, 0.01f, 53);
        return Finish("pickup", b, 0.5f);
    }

    private static SoundClip MakeDelivery()
    {
        var b = Buffer(0.26f);
        for (var i = 0; i < 2; i++)
        {
            Noise(b, i * 0.1f, 0.08f, 0.7f, 0.25f, 0.018f, 61u + (uint)i);
            // The second knock starts at 210 Hz instead of 240, and its noise has its own seed, so
            // the two don't sound identical.
            Tone(b, i * 0.1f, 0.1f, 240f - (i * 30f), 150f, 0.7f, Wave.Sine, 0.002f, 0.03f);
        }

        return Finish("delivery", b, 0.6f);
    }

    private static SoundClip MakeConstruction()
    {
        var b = Buffer(0.7f);
        for (var i = 0; i < 3; i++)
        {
            Noise(b, i * 0.09f, 0.06f, 0.6f, 0.45f, 0.012f, 71u + (uint)i);
            Tone(b, i * 0.09f, 0.08f, 320f, 200f, 0.5f, Wave.Sine, 0.001f, 0.025f);
        }

        // The knocks are over by 0.26 s, so this two-note chime starts clear of them and ends at
        // 0.69 s.
        Tone(b, 0.3f, 0.39f, 783.99f, 783.99f, 0.35f, Wave.Sine, 0.005f, 0.15f);
        Tone(b, 0.3f, 0.39f, 1174.66f, 1174.66f, 0.25f, Wave.Sine, 0.005f, 0.12f);
        return Finish("construction", b, 0.65f);
    }

    private static SoundClip MakeBoat()
    {
        var b = Buffer(1.2f);
        // The three layers keep a 2:3:4 pitch ratio from start to end, so they sink together as
        // one horn-like chord, and the 0.12 s attack swells it in.
        Tone(b, 0f, 1.15f, 110f, 108f, 0.6f, Wave.Saw, 0.12f, 0.9f);
        Tone(b, 0f, 1.15f, 165f, 162f, 0.35f, Wave.Saw, 0.12f, 0.9f);
        Tone(b, 0f, 1.15f, 220f, 216f, 0.2f, Wave.Sine, 0.12f, 0.9f);
        return Finish("boat", b, 0.6f);
    }

    private static SoundClip MakeClick()
    {
        var b = Buffer(0.1f);
        Tone(b, 0f, 0.06f, 1400f, 900f, 0.5f, Wave.Triangle, 0.001f, 0.03f);
        Noise(b, 0f, 0.015f, 0.25f, 0.6f, 0.005f, 83);
        return Finish("click", b, 0.5f);
    }
}
