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
            return;
        }

        Box(t, Palette.Plank, new Vector3(0f, 1.62f, -0.2f), new Vector3(Beam - 0.3f, 0.1f, Length * 0.75f));
        Post(t, Palette.DarkWood, new Vector3(0f, 3.4f, 0.3f), new Vector3(0.18f, 3.6f, 0.18f));
        Box(t, Palette.Sail, new Vector3(0f, 3.5f, -0.45f), new Vector3(0.06f, 2.6f, 1.4f));
        Box(t, Palette.Flag, new Vector3(0f, 5.25f, 0.05f), new Vector3(0.04f, 0.35f, 0.55f));
        Box(t, Palette.Sail, new Vector3(0f, 1.75f, Length * 0.36f), new Vector3(Beam * 0.5f, 0.14f, 0.5f));
        Ball(t, Palette.Flag, new Vector3(Beam * 0.5f, 1.25f, 0f), new Vector3(0.35f, 0.35f, 0.1f));
    }

    private static void Hull(Transform t, string hull)
    {
        // A planked body with a pointed bow and a flat stern, and a white stripe under the rail.
        Box(t, hull, new Vector3(0f, 1.15f, -0.5f), new Vector3(Beam, 0.9f, Length - 1.6f));
        Box(t, hull, new Vector3(0f, 1.15f, (Length * 0.5f) - 1.15f), new Vector3(Beam * 0.72f, 0.9f, Beam * 0.72f), 45f);
        Box(t, "#FFFFFF", new Vector3(0f, 1.5f, -0.5f), new Vector3(Beam + 0.04f, 0.14f, Length - 1.62f));
        Box(t, Palette.DarkWood, new Vector3(0f, 1.63f, -0.5f), new Vector3(Beam + 0.1f, 0.08f, Length - 1.5f));
    }
}
