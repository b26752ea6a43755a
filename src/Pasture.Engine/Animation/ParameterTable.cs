namespace Pasture.Engine.Animation;

/// <summary>
/// An animator's parameters of one type by name hash. An animator has a handful, read every frame by the models'
/// posing code: a short array searched in order beats a hash table there, and it allocates only while it grows.
/// </summary>
internal sealed class ParameterTable<T>
    where T : struct
{
    private int[] _ids = new int[4];
    private T[] _values = new T[4];
    private int _count;

    public bool TryGetValue(int id, out T value)
    {
        for (var i = 0; i < _count; i++)
        {
            if (_ids[i] == id)
            {
                value = _values[i];
                return true;
            }
        }
        value = default;
        return false;
    }

    public void Set(int id, T value)
    {
        for (var i = 0; i < _count; i++)
        {
            if (_ids[i] == id)
            {
                _values[i] = value;
                return;
            }
        }
        if (_count == _ids.Length)
        {
            Array.Resize(ref _ids, _count * 2);
            Array.Resize(ref _values, _count * 2);
        }
        _ids[_count] = id;
        _values[_count] = value;
        _count++;
    }

    public void Remove(int id)
    {
        for (var i = 0; i < _count; i++)
        {
            if (_ids[i] == id)
            {
                _count--;
                _ids[i] = _ids[_count];
                _values[i] = _values[_count];
                return;
            }
        }
    }
}
