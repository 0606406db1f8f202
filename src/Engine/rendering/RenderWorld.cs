/*
 * Holds a list for each kind of drawable, which components enter and leave through the Add and
 * Remove overloads and which drawing code reads by count and index. Cameras stay in depth order.
 * Renderers and labels store their own list position, so removing one takes constant time but
 * changes the order of the others. Lights and particle systems keep the order they were added in
 * and are found by search when removed. Meshes passed to Release only queue up in Released; this
 * class appends to that list and leaves freeing and emptying to its reader.
 */
using Orvane.Engine.Core;
using Orvane.Engine.Effects;

namespace Orvane.Engine.Rendering;

/// <summary>What there is to draw: the live cameras (by depth), mesh renderers, world labels, lights and particle systems.</summary>
internal sealed class RenderWorld
{
    private readonly List<Camera> _cameras = [];
    private readonly List<MeshRenderer> _renderers = new(256);
    private readonly List<WorldLabel> _labels = new(64);
    private readonly List<DirectionalLight> _lights = [];
    private readonly List<ParticleSystem> _particleSystems = new(32);
    private readonly List<MeshGeometry> _released = [];

    public Rgba AmbientColor { get; set; } = new(0.42f, 0.45f, 0.5f);

    public int CameraCount => _cameras.Count;

    public int RendererCount => _renderers.Count;

    public int LabelCount => _labels.Count;

    public int LightCount => _lights.Count;

    public int ParticleSystemCount => _particleSystems.Count;

    public Camera GetCamera(int index) => _cameras[index];

    public MeshRenderer GetRenderer(int index) => _renderers[index];

    public WorldLabel GetLabel(int index) => _labels[index];

    public DirectionalLight GetLight(int index) => _lights[index];

    public ParticleSystem GetParticleSystem(int index) => _particleSystems[index];

    /// <summary>
    /// Scans in depth order on each call, so of several tagged cameras the one with the lowest
    /// depth wins, and among equal depths the one added first. Null when none carries the tag.
    /// </summary>
    public Camera? MainCamera
    {
        get
        {
            for (var i = 0; i < _cameras.Count; i++)
            {
                if (_cameras[i].GameObject.CompareTag(Tags.MainCamera))
                {
                    return _cameras[i];
                }
            }

            return null;
        }
    }

    public void Add(Camera camera)
    {
        // Kept sorted by depth, stable for equal depths, so drawing needs no sort.
        var index = _cameras.Count;
        // Walks back from the end past deeper cameras only. With depths 0, 1, 1, 5, a new camera
        // of depth 1 passes the 5 and lands at index 3, behind its equals. Depth is read only
        // here, so a later change takes effect in the order only after Remove and Add.
        while (index > 0 && _cameras[index - 1].Depth > camera.Depth)
        {
            index--;
        }

        _cameras.Insert(index, camera);
    }

    public void Remove(Camera camera) => _cameras.Remove(camera);

    public void Add(MeshRenderer renderer)
    {
        // The count before the append is the index the renderer is about to get. Adding one that
        // is already listed would overwrite its index and strand the first entry.
        renderer._renderIndex = _renderers.Count;
        _renderers.Add(renderer);
    }

    public void Remove(MeshRenderer renderer)
    {
        var index = renderer._renderIndex;
        // A negative index means not listed, so a repeated Remove does nothing.
        if (index < 0)
        {
            return;
        }

        // The render list sorts what needs an order: swap the last one in.
        var last = _renderers.Count - 1;
        if (index != last)
        {
            // Removing index 1 of four moves the renderer from 3 to 1 and then drops slot 3.
            // Without the new index on the moved one, its own removal would later take out the
            // wrong entry.
            var moved = _renderers[last];
            _renderers[index] = moved;
            moved._renderIndex = index;
        }

        _renderers.RemoveAt(last);
        renderer._renderIndex = -1;
    }

    public void Add(WorldLabel label)
    {
        label._renderIndex = _labels.Count;
        _labels.Add(label);
    }

    public void Remove(WorldLabel label)
    {
        var index = label._renderIndex;
        // Labels start with index -1, so one that was never added is ignored here as well.
        if (index < 0)
        {
            return;
        }

        var last = _labels.Count - 1;
        if (index != last)
        {
            var moved = _labels[last];
            _labels[index] = moved;
            moved._renderIndex = index;
        }

        _labels.RemoveAt(last);
        label._renderIndex = -1;
    }

    /// <summary>Run-time meshes whose renderers were destroyed, for the renderer to free.</summary>
    public List<MeshGeometry> Released => _released;

    public void Release(MeshGeometry mesh) => _released.Add(mesh);

    public void Add(DirectionalLight light) => _lights.Add(light);

    public void Remove(DirectionalLight light) => _lights.Remove(light);

    public void Add(ParticleSystem system) => _particleSystems.Add(system);

    public void Remove(ParticleSystem system) => _particleSystems.Remove(system);
}
