using Kelto.Scripting;

namespace Kelto.Client.Core;

/// <summary>
/// A map that keeps its keys in the order of adding and also answers by position. What is absent reads as the empty value. Changes
/// are locked and reads are not. Finding a key's position is linear, so it suits registries that are walked more than changed.
/// </summary>
public class DictionaryList<KeyT, ValueT> where KeyT : notnull
{
    private static readonly Lock DataLocker = new();

    private readonly Dictionary<KeyT, ValueT> _dic = [];
    private readonly List<ValueT> _list = [];
    private readonly List<KeyT> _keyList = [];

    public int Count => _dic.Count;

    /// <summary>Appends an entry; a key that is already there keeps its place and takes the new value.</summary>
    public void Add(KeyT key, ValueT value)
    {
        lock (DataLocker)
        {
            if (_dic.ContainsKey(key))
                UpdateValue(key, value);
            else
                Insert(key, value, Count);
        }
    }

    /// <summary>Puts an entry at a position from 0 to <see cref="Count"/>; a key that is already there changes nothing.</summary>
    public void Insert(KeyT key, ValueT value, int index)
    {
        lock (DataLocker)
        {
            if (_dic.ContainsKey(key))
                return;

            _list.Insert(index, value);
            _keyList.Insert(index, key);
            _dic.Add(key, value);
        }
    }

    /// <summary>Replaces the value of a key that is there; an absent key is not added.</summary>
    public void UpdateValue(KeyT key, ValueT value)
    {
        lock (DataLocker)
        {
            if (IndexOfKey(key) is >= 0 and var index)
                _dic[key] = _list[index] = value;
        }
    }

    public bool Remove(KeyT? key)
    {
        lock (DataLocker)
            return RemoveAt(IndexOfKey(key));
    }

    public bool RemoveAt(int index)
    {
        lock (DataLocker)
        {
            if ((uint)index >= (uint)Count)
                return false;

            _dic.Remove(_keyList[index]);
            _list.RemoveAt(index);
            _keyList.RemoveAt(index);
            return true;
        }
    }

    public void Clear()
    {
        lock (DataLocker)
        {
            _dic.Clear();
            _list.Clear();
            _keyList.Clear();
        }
    }

    public ValueT? GetValue(KeyT? key) => key is not null && _dic.TryGetValue(key, out var value) ? value : default;

    public bool HasKey(KeyT? key) => key is not null && _dic.ContainsKey(key);

    public ValueT? GetValueAt(int index) => (uint)index < (uint)_list.Count ? _list[index] : default;

    public KeyT? GetKeyAt(int idx) => (uint)idx < (uint)_keyList.Count ? _keyList[idx] : default;

    public int IndexOfValue(ValueT value) => _list.IndexOf(value);

    public int IndexOfKey(KeyT? key) => HasKey(key) ? _keyList.IndexOf(key!) : -1;

    /// <summary>Walks the values in order without allocating. A loop that adds or removes must go by position instead.</summary>
    [LuaHidden]
    public List<ValueT>.Enumerator GetEnumerator() => _list.GetEnumerator();

    public virtual void Dispose() => Clear();
}
