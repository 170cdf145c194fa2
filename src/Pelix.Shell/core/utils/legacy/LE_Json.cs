using System.Runtime.CompilerServices;

/// <summary>
/// A node of a tree read from a JSON-like text of nested objects. A value is the key of its node's only child. There are no arrays,
/// and a value holds no delimiter, blank or quote.
/// </summary>
public class LE_Json
{
    private const int LongestStep = 256;

    public Dictionary<string, LE_Json> m_Table = [];
    public List<LE_Json> m_Array = [];
    public string? m_Key;

    /// <summary>The node whose value this one was made to read.</summary>
    public LE_Json? m_Pre;

    /// <summary>It stood for a "{", and gave its children to <see cref="m_Pre"/>.</summary>
    public bool m_IsTemp;

    public int Count;

    /// <summary>The tree is read-only: setting does nothing.</summary>
    public LE_Json this[string prop_name]
    {
        get => m_Table[prop_name];
        set { }
    }

    /// <summary>The tree is read-only: setting does nothing.</summary>
    public LE_Json this[int index]
    {
        get => m_Array[index];
        set { }
    }

    /// <summary>Reads a text into this node, and gives the last step.</summary>
    public StrInfo ToJson(string? S)
    {
        RuntimeHelpers.EnsureSufficientExecutionStack();
        var step = ReadString(S);
        if (step.m_FChar is ',' or '}' or ':')
            m_Key = step.m_CStr;
        return step.m_FChar switch
        {
            ':' => ReadValue(step.m_NStr),
            '{' => ReadMembers(step),
            _ => step,
        };
    }

    /// <summary>The token up to the next delimiter, which is looked for in the first 256 characters.</summary>
    public StrInfo ReadString(string? S)
    {
        var examined = S.AsSpan(0, Math.Min(S?.Length ?? 0, LongestStep));
        var at = examined.IndexOfAny(",:{}");
        return at < 0
            ? new StrInfo { m_CStr = FormatStr(examined.ToString()) }
            : new StrInfo { m_CStr = FormatStr(S![..at]), m_FChar = S[at], m_NStr = at + 1 < examined.Length ? S[(at + 1)..] : "" };
    }

    public string FormatStr(string S) => string.Concat(S.Split(['\t', '\n', '\r', ' ', '"']));

    /// <summary>The value of a key's node.</summary>
    public override string? ToString() => m_Array.FirstOrDefault()?.m_Key;

    private StrInfo ReadValue(string text)
    {
        var value = new LE_Json { m_Pre = this };
        var step = value.ToJson(text);
        if (!value.m_IsTemp)
            Add(value);
        return step;
    }

    private StrInfo ReadMembers(StrInfo step)
    {
        m_IsTemp = true;
        do
        {
            var member = new LE_Json();
            step = member.ToJson(step.m_NStr);
            (m_Pre ?? this).Add(member);
        }
        while (step.m_FChar != '}');
        return ReadString(step.m_NStr);
    }

    private void Add(LE_Json child)
    {
        if (!m_Table.TryAdd(child.m_Key ?? throw new FormatException("A key, a value or a \"}\" is missing."), child))
            throw new FormatException($"The key \"{child.m_Key}\" occurs twice.");
        m_Array.Add(child);
        Count++;
    }
}
