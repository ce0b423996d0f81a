using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Models;

/// <summary>
/// The serialiser of save.txt and of the analytics lines, made when the game is built: a natively compiled
/// program has no reflection to build one at run time. Fields in declaration order are the keys in file order;
/// named literals let a damaged file with NaN or Infinity parse, to be mended; the relaxed escaping keeps
/// accented names readable. An analytics value is any of the plain types listed here.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(PlayerData))]
[JsonSerializable(typeof(Dictionary<string, object?>))]
[JsonSerializable(typeof(string))]
[JsonSerializable(typeof(bool))]
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(long))]
[JsonSerializable(typeof(float))]
[JsonSerializable(typeof(double))]
internal sealed partial class SaveJson : JsonSerializerContext
{
    // Made on first use: the generated half of the class may set up Default after this half's fields.
    private static readonly Lazy<SaveJson> Configured = new(WithRelaxedEscaping);

    /// <summary>The instance the game uses; the escaping is the one setting the attribute cannot give.</summary>
    public static SaveJson Game => Configured.Value;

    private static SaveJson WithRelaxedEscaping() =>
        new(new JsonSerializerOptions(Default.Options) { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
}
