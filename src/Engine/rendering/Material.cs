namespace Orvane.Engine.Rendering;

/// <summary>
/// What a mesh is drawn with: a colour and float properties by id (see
/// <see cref="Shader.PropertyToID"/>). The lit shader reads "_Alpha", "_BlinkSlider" and
/// "_UseBlink"; other names are kept and can be read back but draw nothing.
/// </summary>
public sealed class Material
{
    private int[] _ids = new int[4];
    private float[] _values = new float[4];
    private int _count;

    public Material(string name = "Material")
    {
        Name = name;
        SetFloat(LitShaderProperties.Alpha, LitShaderProperties.DefaultAlpha);
        SetFloat(LitShaderProperties.BlinkSlider, 0f);
        SetFloat(LitShaderProperties.UseBlink, 0f);
    }

    /// <summary>A copy of <paramref name="source"/>: its colour and every property it holds.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        Color = source.Color;
        _ids = (int[])source._ids.Clone();
        _values = (float[])source._values.Clone();
        _count = source._count;
        Alpha = source.Alpha;
        BlinkSlider = source.BlinkSlider;
        UseBlink = source.UseBlink;
    }

    /// <summary>
    /// The material every renderer starts with. Changing it changes all renderers that still
    /// share it; a renderer's <c>Material</c> gives it a copy of its own.
    /// </summary>
    public static Material Default { get; } = new("Default-Lit");

    public string Name { get; set; }

    public Rgba Color { get; set; } = Rgba.White;

    internal float Alpha { get; private set; }

    internal float BlinkSlider { get; private set; }

    internal float UseBlink { get; private set; }

    /// <summary>The opacity the mesh is drawn with: colour alpha times "_Alpha", in [0, 1].</summary>
    internal float EffectiveAlpha => Math.Clamp(Color.A * Alpha, 0f, 1f);

    internal bool IsTransparent => EffectiveAlpha < 1f;

    public void SetFloat(string name, float value) => SetFloat(Shader.PropertyToID(name), value);

    public void SetFloat(int id, float value)
    {
        var index = IndexOf(id);
        if (index < 0)
        {
            if (_count == _ids.Length)
            {
                Array.Resize(ref _ids, _count * 2);
                Array.Resize(ref _values, _count * 2);
            }

            index = _count++;
            _ids[index] = id;
        }

        _values[index] = value;
        if (id == LitShaderProperties.Alpha)
        {
            Alpha = value;
        }
        else if (id == LitShaderProperties.BlinkSlider)
        {
            BlinkSlider = value;
        }
        else if (id == LitShaderProperties.UseBlink)
        {
            UseBlink = value;
        }
    }

    public float GetFloat(string name) => GetFloat(Shader.PropertyToID(name));

    /// <summary>The property's value; 0 for a property this material has never held.</summary>
    public float GetFloat(int id)
    {
        var index = IndexOf(id);
        return index < 0 ? 0f : _values[index];
    }

    public bool HasProperty(string name) => HasProperty(Shader.PropertyToID(name));

    public bool HasProperty(int id) => IndexOf(id) >= 0;

    public override string ToString() => Name;

    private int IndexOf(int id)
    {
        for (var i = 0; i < _count; i++)
        {
            if (_ids[i] == id)
            {
                return i;
            }
        }

        return -1;
    }
}
