using Amazon.DynamoDBv2.Model;

namespace Kestrune;

/// <summary>Documents to and from the service's attribute values.</summary>
public sealed partial class HostedCloudTables
{
    internal static Dictionary<string, AttributeValue> ToAttributes(CloudItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var map = new Dictionary<string, AttributeValue>(item.Count, StringComparer.Ordinal);
        foreach (var kv in item.Attributes) map[kv.Key] = ToAttribute(kv.Value);
        return map;
    }

    internal static AttributeValue ToAttribute(CloudValue value) =>
        value.Kind == CloudValueKind.N ? new AttributeValue { N = value.Text } : new AttributeValue { S = value.Text ?? string.Empty };

    /// <summary>
    /// A stored document as the game reads it: text and number attributes, sorted by name so that a
    /// document reads the same every time; attributes of other kinds (an operator's flags, lists) are
    /// left out, as the game never reads them.
    /// </summary>
    internal static CloudItem FromAttributes(Dictionary<string, AttributeValue> map)
    {
        var item = new CloudItem();
        foreach (var name in map.Keys.Order(StringComparer.Ordinal))
        {
            var v = map[name];
            if (v == null) continue;
            if (v.S != null) item.Set(name, CloudValue.S(v.S));
            else if (v.N != null) item.Set(name, new CloudValue(CloudValueKind.N, v.N));
        }
        return item;
    }
}
