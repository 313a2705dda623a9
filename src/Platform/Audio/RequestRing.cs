using System.Collections;

namespace Hearth.Platform.Audio;

/// <summary>A fixed-size queue of requests, oldest first, that drops the oldest when full: it never grows or allocates.</summary>
internal sealed class RequestRing : IReadOnlyList<AudioRequest>
{
    private readonly AudioRequest[] _items;
    private int _first;

    public RequestRing(int capacity) => _items = new AudioRequest[capacity];

    public int Count { get; private set; }
    public int Capacity => _items.Length;

    public AudioRequest this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return _items[(_first + index) % _items.Length];
        }
    }

    public void Add(in AudioRequest request)
    {
        if (Count == _items.Length)
        {
            _items[_first] = request;
            _first = (_first + 1) % _items.Length;
        }
        else _items[(_first + Count++) % _items.Length] = request;
    }

    /// <summary>Appends everything to <paramref name="into"/>, oldest first, and empties the ring.</summary>
    public void MoveTo(List<AudioRequest> into)
    {
        for (int i = 0; i < Count; i++) into.Add(_items[(_first + i) % _items.Length]);
        Clear();
    }

    public void Clear()
    {
        Array.Clear(_items);
        _first = 0;
        Count = 0;
    }

    public IEnumerator<AudioRequest> GetEnumerator()
    {
        for (int i = 0; i < Count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
