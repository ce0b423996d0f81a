namespace Zorvex.Content;

using Models;

/// <summary>The default player record, shipped inside the assembly as the resource "PlayerData".</summary>
internal static class DefaultRecord
{
    public static PlayerData Load()
    {
        using var stream = typeof(DefaultRecord).Assembly.GetManifestResourceStream("PlayerData")
            ?? throw new InvalidOperationException("The default record is missing from the build");
        return SaveFile.Parse(stream);
    }
}
