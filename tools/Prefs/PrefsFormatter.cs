namespace Quarn.Tools;

/// <summary>
/// Writes and reads one object graph of the preferences file's format (MS-NRBF). Writing is our own; reading uses the
/// format's safe decoder and builds only allowed kinds (see <see cref="StorableTypes"/>).
/// </summary>
public sealed class PrefsFormatter
{
    /// <summary>Files (and byte arrays) larger than this are refused as damaged.</summary>
    public const int MaxSize = 1 << 20;

    public void Serialize(Stream output, object graph) => NrbfWriter.Write(output, graph);

    /// <summary>One graph of any allowed kind; an entry or value outside the allow-list raises an invalid-data error.</summary>
    public object? Deserialize(Stream input)
    {
        try
        {
            return NrbfReader.ReadRoot(NrbfReader.Decode(input));
        }
        catch (NrbfReader.DroppedValueException e)
        {
            throw new InvalidDataException(e.Message, e);
        }
    }

    /// <summary>A string-to-object dictionary; entries holding kinds outside the allow-list are left out and described in <paramref name="dropped"/>.</summary>
    public Dictionary<string, object?> DeserializeDictionary(Stream input, List<string> dropped) =>
        NrbfReader.ReadDictionary(NrbfReader.Decode(input), dropped);
}
