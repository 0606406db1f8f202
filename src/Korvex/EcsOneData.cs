namespace Korvex;

/// <summary>A module's singleton record. Systems change it in place through <see cref="GetData"/>.</summary>
public sealed class EcsOneData<T> : OneData
    where T : struct
{
    private T _data;
    private bool _isSet;

    public EcsOneData(bool isCreateDefault)
    {
        _isSet = isCreateDefault;
        _data = default;
    }

    public void SetData(T data)
    {
        _data = data;
        _isSet = true;
    }

    internal void SetDataIfNotExist(T data)
    {
        if (!_isSet)
        {
            SetData(data);
        }
    }

    /// <summary>The record by reference, whether it was set or not.</summary>
    public ref T GetData() => ref _data;

    public bool IsExist() => _isSet;
}
