namespace Isleforge.Engine.Storage;

/// <summary>One key's value as the store keeps it in memory, mirroring its row in the save file.</summary>
/// <remarks>
/// Text set as UTF-8 stays in <see cref="Utf8"/> (reused from one write to the next, so a record saved often
/// allocates nothing) and becomes a string only when read.
/// </remarks>
internal struct StoredValue
{
    public StoredType Type;
    public long Int;

    /// <summary>NaN here is written as NULL, the only way the file keeps it.</summary>
    public double Float;

    /// <summary>The text, once known as a string.</summary>
    public string? Text;

    /// <summary>The text as UTF-8 in its first <see cref="Utf8Length"/> bytes, while <see cref="Utf8IsCurrent"/>.</summary>
    public byte[]? Utf8;
    public int Utf8Length;
    public bool Utf8IsCurrent;

    /// <summary>Removed in memory; the row is still in the file until the deletion is written.</summary>
    public bool Deleted;

    /// <summary>Changed in memory but not yet in the file.</summary>
    public bool Waiting;

    public readonly bool IsPresent => !Deleted;

    public void SetInt(long value)
    {
        Clear(StoredType.Int);
        Int = value;
    }

    public void SetFloat(double value)
    {
        Clear(StoredType.Float);
        Float = double.IsNaN(value) ? double.NaN : value;
    }

    public void SetText(string value)
    {
        Clear(StoredType.String);
        Text = value;
    }

    public void SetUtf8(ReadOnlySpan<byte> value)
    {
        Clear(StoredType.String);
        if (Utf8 is null || Utf8.Length < value.Length)
        {
            // Room to grow, so a record that gains a few characters keeps its buffer.
            Utf8 = new byte[Math.Max(value.Length + (value.Length / 2), 64)];
        }

        value.CopyTo(Utf8);
        Utf8Length = value.Length;
        Utf8IsCurrent = true;
    }

    public string ReadText()
    {
        Text ??= System.Text.Encoding.UTF8.GetString(Utf8!, 0, Utf8Length);
        return Text;
    }

    public void MarkDeleted()
    {
        Clear(StoredType.Unknown);
        Deleted = true;
    }

    private void Clear(StoredType type)
    {
        Type = type;
        Int = 0;
        Float = 0;
        Text = null;
        Utf8IsCurrent = false;
        Deleted = false;
    }
}
