using System.IO.Compression;
using System.Text;
using System.Text.Json;

namespace Models;

/// <summary>
/// The whole save as one line a player can paste anywhere: "ZVX1:" and the record's JSON, deflated and in
/// base64url (letters, digits, '-' and '_' only). Reading one back checks everything before anything changes:
/// the prefix and version, the length, how far it unpacks (a small text must not unpack into gigabytes), the
/// record's shape, every value against the ranges the loader mends, and the catalogue.
/// </summary>
internal static class SaveTransfer
{
    public const string Prefix = "ZVX";
    public const int Version = 1;
    /// <summary>A real save is a few kilobytes of text; anything past this is not one.</summary>
    public const int MaxTextLength = Zorvex.Engine.PlainFile.MaxBytes;
    /// <summary>The most the text may unpack to; reading stops there.</summary>
    public const int MaxJsonBytes = 2 * 1024 * 1024;

    public static string Export(PlayerData record)
    {
        byte[] json = Encoding.UTF8.GetBytes(SaveFile.Serialize(record));
        using var packed = new MemoryStream();
        using (var deflate = new DeflateStream(packed, CompressionLevel.SmallestSize, leaveOpen: true)) deflate.Write(json);
        return $"{Prefix}{Version}:{Convert.ToBase64String(packed.ToArray()).TrimEnd('=').Replace('+', '-').Replace('/', '_')}";
    }

    /// <summary>The record the text holds when every check passes, else what is wrong, in a player's words.</summary>
    public static SaveImport Read(string? text, PlayerData catalogue)
    {
        try { return Check(Unpack(Body(text)), catalogue); }
        catch (BadImportException e) { return new SaveImport(null, e.Message); }
    }

    /// <summary>The same checks for a save's JSON as it lies on disk (a rolling backup about to be restored).</summary>
    public static SaveImport Check(byte[] json, PlayerData catalogue)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var (missing, unknown) = SaveShape.Inspect(doc.RootElement);
            if (missing.Count > 0) return new SaveImport(null, "The save lacks " + SaveShape.Summary(missing, 4));
            if (unknown.Count > 0) return new SaveImport(null, "The save holds keys the game does not know: " + SaveShape.Summary(unknown, 3));
            var record = doc.Deserialize(SaveJson.Game.PlayerData) ?? throw new JsonException("null");
            string? problem = RangeProblem(record) ?? CatalogueProblem(record, catalogue);
            return problem == null ? new SaveImport(record, null) : new SaveImport(null, problem);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException)
        {
            return new SaveImport(null, "The text is cut short or damaged: the save inside is not a whole record");
        }
    }

    private sealed class BadImportException(string message) : Exception(message);

    private static byte[] Body(string? text)
    {
        text = text?.Trim() ?? "";
        if (text.Length == 0) throw new BadImportException("There is no text to import");
        if (text.Length > MaxTextLength)
            throw new BadImportException($"The text is too long for a save (over {MaxTextLength / 1024} KB)");
        int colon = text.IndexOf(':', StringComparison.Ordinal);
        if (!text.StartsWith(Prefix, StringComparison.Ordinal) || colon < 0)
            throw new BadImportException($"This is not a Zorvex save: it should begin with \"{Prefix}{Version}:\"");
        if (!int.TryParse(text.AsSpan(Prefix.Length, colon - Prefix.Length), out int version) || version != Version)
            throw new BadImportException($"This save is in format \"{Cut(text[..colon])}\"; this game reads \"{Prefix}{Version}\"");
        return Base64Url(text[(colon + 1)..]);
    }

    private static string Cut(string s) => s.Length <= 12 ? s : s[..12] + "...";

    private static byte[] Base64Url(string body)
    {
        var standard = new StringBuilder(body.Length + 3);
        foreach (char c in body)
        {
            if (c is >= 'A' and <= 'Z' or >= 'a' and <= 'z' or >= '0' and <= '9') standard.Append(c);
            else if (c == '-') standard.Append('+');
            else if (c == '_') standard.Append('/');
            else throw new BadImportException("The text holds characters a save never has: it was changed or cut");
        }
        if (standard.Length % 4 == 1) throw new BadImportException("The text is cut short or damaged");
        standard.Append('=', (4 - standard.Length % 4) % 4);
        return Convert.FromBase64String(standard.ToString());
    }

    private static byte[] Unpack(byte[] packed)
    {
        try
        {
            using var deflate = new DeflateStream(new MemoryStream(packed), CompressionMode.Decompress);
            using var json = new MemoryStream();
            var buffer = new byte[16 * 1024];
            for (int n; (n = deflate.Read(buffer)) > 0;)
            {
                if (json.Length + n > MaxJsonBytes)
                    throw new BadImportException($"The save unpacks to more than {MaxJsonBytes / (1024 * 1024)} MB; no save is that large");
                json.Write(buffer, 0, n);
            }
            if (json.Length == 0) throw new BadImportException("The text is cut short or damaged");
            return json.ToArray();
        }
        catch (InvalidDataException)
        {
            throw new BadImportException("The text is cut short or damaged");
        }
    }

    private static string? RangeProblem(PlayerData record)
    {
        if (record.revenue == null || record.listaItens == null || record.listaItens.Contains(null!)) return "The save lacks part of the record";
        var outOfRange = ValueRanges.OutOfRange(record);
        return outOfRange.Count == 0 ? null : "Out of range: " + SaveShape.Summary(outOfRange, 3);
    }

    private static string? CatalogueProblem(PlayerData record, PlayerData catalogue)
    {
        if (record.listaItens.Exists(i => i.nome.Length > RecordRepair.MaxTextLength || i.tag.Length > RecordRepair.MaxTextLength)) return "An item's name is too long";
        if (record.lastShutdownTime.Length > RecordRepair.MaxTextLength) return "\"lastShutdownTime\" is too long";
        return SaveShape.ItemsProblem(record.listaItens, catalogue);
    }
}

/// <summary>What reading an exported save gave: the record, or what is wrong with the text.</summary>
internal sealed record SaveImport(PlayerData? Record, string? Problem);
