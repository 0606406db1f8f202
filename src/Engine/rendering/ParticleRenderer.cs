using System.Numerics;
using Raylib_cs;

namespace Orvane.Engine.Rendering;

/// <summary>
/// Draws the live particle systems of a camera pass as flat squares facing the camera, in one
/// batch per system. Runs inside the pass, after the meshes, so particles sit in the scene's
/// depth; they do not write depth themselves, so overlapping ones blend instead of cutting out.
/// </summary>
internal static class ParticleRenderer
{
    private const int VerticesPerParticle = 6;

    // Well inside one of raylib's vertex batches, so a big system never overflows a batch.
    private const int ParticlesPerBatch = 1024;

    /// <param name="overlay">A see-through colour over the whole scene, mixed into each particle's colour (alpha 0: none).</param>
    public static void Draw(RenderWorld world, uint cullingMask, Vector3 cameraRight, Vector3 cameraUp, Rgba overlay = default)
    {
        if (world.ParticleSystemCount == 0)
        {
            return;
        }

        // Depth and culling are GL state: flush what is batched before changing them.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        for (var s = 0; s < world.ParticleSystemCount; s++)
        {
            var system = world.GetParticleSystem(s);
            if (system.ParticleCount == 0 || (cullingMask & (1u << system.GameObject.Layer)) == 0)
            {
                continue;
            }

            var particles = system.Particles;
            for (var i = 0; i < particles.Length; i++)
            {
                if (i % ParticlesPerBatch == 0)
                {
                    if (i > 0)
                    {
                        Rlgl.End();
                    }

                    Rlgl.CheckRenderBatchLimit(Math.Min(ParticlesPerBatch, particles.Length - i) * VerticesPerParticle);
                    Rlgl.Begin(DrawMode.Triangles);
                }

                ref readonly var p = ref particles[i];
                var half = system.SizeOf(p) * 0.5f;
                if (half <= 0f)
                {
                    continue;
                }

                // A particle blends over what is behind it, so the overlay goes into its colour.
                var color = system.ColorOf(p).Beneath(overlay);

                Rlgl.Color4ub(color.RByte, color.GByte, color.BByte, color.AByte);
                var right = cameraRight * half;
                var up = cameraUp * half;
                var a = p.Position - right - up;
                var b = p.Position + right - up;
                var c = p.Position + right + up;
                var d = p.Position - right + up;
                Vertex(a);
                Vertex(b);
                Vertex(c);
                Vertex(a);
                Vertex(c);
                Vertex(d);
            }

            Rlgl.End();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);
}
