using System.Buffers;

namespace Vesk;

/// <summary>A growable byte buffer kept between file operations, so that a save or load reuses its memory.</summary>
internal sealed class SaveBuffer : IBufferWriter<byte>
{
    private byte[] _data;
    private int _length;

    public SaveBuffer(int capacity = 4096) => _data = new byte[capacity];

    public int length => _length;
    public ReadOnlySpan<byte> writtenSpan => _data.AsSpan(0, _length);
    public ReadOnlyMemory<byte> writtenMemory => _data.AsMemory(0, _length);

    /// <summary>Forgets the content, keeping the memory.</summary>
    public void Clear() => _length = 0;

    /// <summary>Cuts the content to <paramref name="length"/> bytes.</summary>
    public void Truncate(int length) => _length = Math.Clamp(length, 0, _length);

    /// <summary>A span of at least <paramref name="size"/> bytes after the content.</summary>
    public Span<byte> GetSpan(int size = 0)
    {
        _Ensure(size);
        return _data.AsSpan(_length);
    }

    public Memory<byte> GetMemory(int size = 0)
    {
        _Ensure(size);
        return _data.AsMemory(_length);
    }

    public void Advance(int count) => _length += count;

    private void _Ensure(int size)
    {
        size = Math.Max(size, 1);
        if (_data.Length - _length >= size) return;
        int capacity = Math.Max(_data.Length * 2, _length + size);
        Array.Resize(ref _data, capacity);
    }
}
