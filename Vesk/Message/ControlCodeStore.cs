using System.Globalization;
using System.Text.RegularExpressions;

namespace Vesk;

/// <summary>
/// Argument texts for the numbered control codes of a message ("[%0000]", "[%0001]", ...).
/// Replacement scans by hand rather than through the regex so that a lookup allocates only its result.
/// </summary>
public sealed class ControlCodeStore
{
    /// <summary>One argument text under a code id.</summary>
    public sealed class Info
    {
        internal int _code_id;
        internal string _message = "";

        public int code_id => _code_id;
        public string message => _message;
    }

    /// <summary>The shape of a control code: "[%", one character, three digits, "]".</summary>
    public static readonly Regex CTRL_CODE_REGEX = new(@"\[%.[0-9]{3}]", RegexOptions.CultureInvariant);

    private const int _CODE_LENGTH = 7;

    private readonly List<Info> _control_codes = new();
    // Entries are reused so that filling codes for every shown text does not churn the heap.
    private readonly Stack<Info> _free_infos = new();

    // Scratch shared by every store: everything runs on the main thread.
    private static char[] _front = new char[256];
    private static char[] _back = new char[256];

    /// <summary>The entries in order of adding.</summary>
    public IReadOnlyList<Info> control_codes => _control_codes;

    /// <summary>Replaces any entry with the id by a new one at the end.</summary>
    public void Add(int id, string message)
    {
        Remove(id);
        var info = _free_infos.Count > 0 ? _free_infos.Pop() : new Info();
        info._code_id = id;
        info._message = message;
        _control_codes.Add(info);
    }

    /// <summary>Removes the first entry with the id, if there is one.</summary>
    public void Remove(int id)
    {
        for (int i = 0; i < _control_codes.Count; i++)
        {
            if (_control_codes[i]._code_id != id) continue;
            _Recycle(_control_codes[i]);
            _control_codes.RemoveAt(i);
            return;
        }
    }

    /// <summary>Removes all entries.</summary>
    public void Clear()
    {
        foreach (var info in _control_codes) _Recycle(info);
        _control_codes.Clear();
    }

    /// <summary>
    /// Fills the codes of the text with the stored texts. Codes are found in the text as passed in;
    /// each found code replaces all its occurrences in the current text. Codes without an entry,
    /// or whose four characters do not parse as a number, stay as written.
    /// </summary>
    public string Replace(string message, bool is_delete_control_code)
    {
        if (_control_codes.Count == 0 || message.Length < _CODE_LENGTH) return message;

        var source = message.AsSpan();
        int length = 0;
        bool started = false;
        for (int at = 0; at <= source.Length - _CODE_LENGTH;)
        {
            if (!_IsCode(source, at))
            {
                at++;
                continue;
            }
            var code = source.Slice(at, _CODE_LENGTH);
            at += _CODE_LENGTH;
            if (!int.TryParse(code.Slice(2, 4), NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)) continue;
            int index = _IndexOf(id);
            if (index < 0) continue;
            var info = _control_codes[index];
            if (!started)
            {
                length = _Load(source);
                started = true;
            }
            length = _ReplaceAll(length, code, info._message);
            if (is_delete_control_code)
            {
                _Recycle(info);
                _control_codes.RemoveAt(index);
            }
        }
        return started ? new string(_front, 0, length) : message;
    }

    /// <summary>True when the text still holds a control code.</summary>
    public static bool ContainsCode(string text)
    {
        var span = text.AsSpan();
        for (int at = span.IndexOf("[%"); at >= 0 && at <= span.Length - _CODE_LENGTH; )
        {
            if (_IsCode(span, at)) return true;
            int next = span.Slice(at + 1).IndexOf("[%");
            if (next < 0) break;
            at += next + 1;
        }
        return false;
    }

    private static bool _IsCode(ReadOnlySpan<char> text, int at) =>
        text[at] == '[' && text[at + 1] == '%' && text[at + 2] != '\n'
        && char.IsAsciiDigit(text[at + 3]) && char.IsAsciiDigit(text[at + 4]) && char.IsAsciiDigit(text[at + 5])
        && text[at + 6] == ']';

    private int _IndexOf(int id)
    {
        for (int i = 0; i < _control_codes.Count; i++)
        {
            if (_control_codes[i]._code_id == id) return i;
        }
        return -1;
    }

    private void _Recycle(Info info)
    {
        info._message = "";
        _free_infos.Push(info);
    }

    private static int _Load(ReadOnlySpan<char> text)
    {
        _Ensure(ref _front, text.Length);
        text.CopyTo(_front);
        return text.Length;
    }

    // Replaces every occurrence of the code in the front buffer, writing into the back buffer, then swaps them.
    private static int _ReplaceAll(int length, ReadOnlySpan<char> code, string replacement)
    {
        var current = new ReadOnlySpan<char>(_front, 0, length);
        int first = current.IndexOf(code, StringComparison.Ordinal);
        if (first < 0) return length;

        int written = 0;
        int read = 0;
        while (true)
        {
            var rest = current.Slice(read);
            int hit = rest.IndexOf(code, StringComparison.Ordinal);
            int copy = hit < 0 ? rest.Length : hit;
            _Ensure(ref _back, written + copy + (hit < 0 ? 0 : replacement.Length), written);
            rest.Slice(0, copy).CopyTo(_back.AsSpan(written));
            written += copy;
            if (hit < 0) break;
            replacement.AsSpan().CopyTo(_back.AsSpan(written));
            written += replacement.Length;
            read += hit + code.Length;
            current = new ReadOnlySpan<char>(_front, 0, length);
        }
        (_front, _back) = (_back, _front);
        return written;
    }

    private static void _Ensure(ref char[] buffer, int needed, int keep = 0)
    {
        if (buffer.Length >= needed) return;
        var grown = new char[Math.Max(needed, buffer.Length * 2)];
        Array.Copy(buffer, grown, keep);
        buffer = grown;
    }
}
