using System.Numerics;
using Orvane.Engine.Core;
using static Orvane.Content.Scenes.LocationParts;

namespace Orvane.Content.Scenes;

/// <summary>
/// The boat, one model per construction state, on a slipway at the shore: the keel on trestles,
/// the ribs, the planked hull, and the finished boat with its deck, mast, sail and flag. More or
/// fewer states spread over these four stages, always ending on the finished boat.
/// </summary>
internal static class LocationBoatModels
{
    public const int Stages = 4;
    public const float Length = 6f;
    public const float Beam = 2.2f;

    public static int StageOf(int state, int statesCount)
    {
        if (statesCount <= 1 || state >= statesCount - 1)
        {
            return Stages - 1;
        }

        return Math.Min(Stages - 2, (int)MathF.Round(state * (Stages - 1) / (float)(statesCount - 1)));
    }

    public static GameObject[] Build(Transform parent, int statesCount, string? hull)
    {
        var states = new GameObject[Math.Max(1, statesCount)];
        for (var i = 0; i < states.Length; i++)
        {
            var root = Group(parent, "State " + i);
            BuildStage(root.Transform, StageOf(i, states.Length), hull ?? "#2F80C8");
            states[i] = root;
        }

        return states;
    }

    private static void BuildStage(Transform t, int stage, string hull)
    {
        // The slipway the boat is built on, there at every stage.
        Box(t, Palette.Plank, new Vector3(0f, 0.08f, 0f), new Vector3(Beam + 1.2f, 0.16f, Length + 1f));
        for (var z = -1; z <= 1; z += 2)
        {
            Box(t, Palette.DarkWood, new Vector3(0f, 0.35f, z * Length * 0.3f), new Vector3(Beam * 0.7f, 0.4f, 0.3f));
        }

        // The keel, bow towards +z.
        Box(t, Palette.DarkWood, new Vector3(0f, 0.65f, 0f), new Vector3(0.25f, 0.3f, Length));
        Box(t, Palette.DarkWood, new Vector3(0f, 1.2f, Length * 0.5f), new Vector3(0.22f, 1.2f, 0.22f), 0f, 0f);
        if (stage == 0)
        {
            LogPiece(t, new Vector3(Beam, 0.32f, -1f), 1.8f, 0.16f, 90f);
            LogPiece(t, new Vector3(Beam + 0.35f, 0.32f, -1f), 1.8f, 0.16f, 90f);
            return;
        }

        if (stage == 1)
        {
            // Ribs: U-shaped frames along the keel.
            for (var i = 0; i < 5; i++)
            {
                var z = (-Length * 0.4f) + (i * Length * 0.2f);
                var width = Beam * (1f - (MathF.Abs(z) / Length * 0.7f));
                Box(t, Palette.Plank, new Vector3(0f, 0.8f, z), new Vector3(width, 0.14f, 0.14f));
                Box(t, Palette.Plank, new Vector3(-width * 0.5f, 1.25f, z), new Vector3(0.14f, 0.9f, 0.14f), 0f, -12f);
                Box(t, Palette.Plank, new Vector3(width * 0.5f, 1.25f, z), new Vector3(0.14f, 0.9f, 0.14f), 0f, 12f);
            }

            return;
        }

        Hull(t, hull);
        if (stage == 2)
        {
            // Planks still waiting for the deck.
            LogPiece(t, new Vector3(Beam + 0.2f, 0.32f, 0.8f), 1.8f, 0.16f, 90f);
            return;
        }

        // The deck, a cabin at the stern, the mast with its sail and a flag on top.
        Ball(t, Palette.Plank, new Vector3(0f, 1.56f, 0f), new Vector3(Beam * 0.86f, 0.08f, Length * 0.9f));
        Box(t, Palette.Sail, new Vector3(0f, 2.05f, -Length * 0.28f), new Vector3(Beam * 0.6f, 0.9f, 1.2f));
        Box(t, Palette.Flag, new Vector3(0f, 2.55f, -Length * 0.28f), new Vector3(Beam * 0.7f, 0.12f, 1.35f));
        Box(t, Palette.Window, new Vector3(0f, 2.1f, (-Length * 0.28f) + 0.62f), new Vector3(0.5f, 0.35f, 0.04f));
        Post(t, Palette.DarkWood, new Vector3(0f, 3.6f, 0.5f), new Vector3(0.18f, 4f, 0.18f));
        Cone(t, Palette.Sail, new Vector3(0f, 3.7f, 1.45f), new Vector3(0.06f, 3f, 1.9f));
        Box(t, Palette.Flag, new Vector3(0f, 5.45f, 0.25f), new Vector3(0.04f, 0.35f, 0.55f));
    }

    private static void Hull(Transform t, string hull)
    {
        // A rounded body, pointed at both ends, with a white stripe under a wooden rail.
        Ball(t, hull, new Vector3(0f, 0.75f, 0f), new Vector3(Beam, 1.6f, Length));
        Ball(t, "#FFFFFF", new Vector3(0f, 1.3f, 0f), new Vector3(Beam * 0.9f, 0.22f, Length * 0.93f));
        Ball(t, Palette.DarkWood, new Vector3(0f, 1.52f, 0f), new Vector3(Beam * 0.9f, 0.08f, Length * 0.92f));

        // Benches across the open hull, so it reads as a boat from above.
        for (var i = -1; i <= 1; i++)
        {
            Box(t, Palette.Plank, new Vector3(0f, 1.6f, i * Length * 0.22f), new Vector3(Beam * 0.8f, 0.08f, 0.3f));
        }
    }
}
