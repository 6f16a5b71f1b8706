namespace VorlixSDK.Runtime.Core.Utils;

/// <summary>A ring cursor over a fixed array; the position is -1 before the first step.</summary>
public sealed class CircularArray<T>
{
    readonly T[] _data;
    int _index = -1;

    public CircularArray(T[] data) => _data = data ?? [];

    public T[] Data => _data;

    public bool IsValid => _data.Length > 0;

    public int Index => _index;

    public int NextIndex
    {
        get
        {
            if (_data.Length == 0) throw new InvalidOperationException("CircularArray is empty");
            return GetNextIndex(_index);
        }
    }

    public int GetNextIndex(int index) => index + 1 < _data.Length ? index + 1 : 0;

    public T GetNextValue()
    {
        _index = NextIndex;
        return _data[_index];
    }

    /// <summary>
    /// The next element after the current one, in ring order, that satisfies the condition. The search makes one
    /// pass over the ring at most: when it comes back round, the current element is returned unchanged (the default
    /// value before any step) and the position stays.
    /// </summary>
    public T GetNextValue(Predicate<T> condition)
    {
        if (_data.Length == 0) throw new InvalidOperationException("CircularArray is empty");
        int i = _index;
        for (int steps = 0; steps < _data.Length; steps++)
        {
            i = GetNextIndex(i);
            if (i == _index) break;
            if (condition(_data[i]))
            {
                _index = i;
                return _data[i];
            }
        }
        return _index >= 0 ? _data[_index] : default!;
    }
}
