using System.Globalization;

namespace Kestrune;

/// <summary>
/// One document of a cloud table: attribute names and their values, in the order they were added.
/// The readers never throw: they say whether the attribute is there and of the wanted form.
/// </summary>
public sealed class CloudItem
{
    private readonly List<KeyValuePair<string, CloudValue>> values = new();

    public int Count => values.Count;

    public IEnumerable<KeyValuePair<string, CloudValue>> Attributes => values;

    /// <summary>Sets an attribute (replacing one of the same name in place); returns this item.</summary>
    public CloudItem Set(string name, CloudValue value)
    {
        ArgumentNullException.ThrowIfNull(name);
        for (int i = 0; i < values.Count; i++)
        {
            if (values[i].Key != name) continue;
            values[i] = new(name, value);
            return this;
        }
        values.Add(new(name, value));
        return this;
    }

    public bool TryGet(string name, out CloudValue value)
    {
        foreach (var kv in values)
        {
            if (kv.Key != name) continue;
            value = kv.Value;
            return true;
        }
        value = default;
        return false;
    }

    public bool Contains(string name) => TryGet(name, out _);

    public CloudItem Copy()
    {
        var c = new CloudItem();
        c.values.AddRange(values);
        return c;
    }

    /// <summary>
    /// A text attribute: empty when missing; false when it is there but not a text.
    /// </summary>
    public bool TryReadText(string name, out string text)
    {
        text = string.Empty;
        if (!TryGet(name, out var v)) return true;
        if (v.Kind != CloudValueKind.S) return false;
        text = v.Text ?? string.Empty;
        return true;
    }

    /// <summary>A 64-bit number attribute: 0 when missing; false when it is there but no such number.</summary>
    public bool TryReadLong(string name, out long number)
    {
        number = 0;
        if (!TryGet(name, out var v)) return true;
        return v.Kind == CloudValueKind.N &&
               long.TryParse(v.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out number);
    }

    /// <summary>A 32-bit number attribute: 0 when missing; false when it is there but no such number.</summary>
    public bool TryReadInt(string name, out int number)
    {
        number = 0;
        if (!TryGet(name, out var v)) return true;
        return v.Kind == CloudValueKind.N &&
               int.TryParse(v.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out number);
    }

    /// <summary>A number attribute of any size: 0 when missing; false when it is there but not a finite number.</summary>
    public bool TryReadDouble(string name, out double number)
    {
        number = 0;
        if (!TryGet(name, out var v)) return true;
        return v.Kind == CloudValueKind.N &&
               double.TryParse(v.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out number) &&
               double.IsFinite(number);
    }
}
