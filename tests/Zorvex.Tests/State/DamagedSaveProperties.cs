/*
 * Generates damaged saves and checks how the game recovers from them. Damages draws a few plain
 * numbers, Apply turns them into the bytes of a broken copy of Original, and CheckOne writes those
 * beside an intact Backup, starts a game on the folder, and checks what was loaded, what was kept
 * aside and what later saves write. Original and Backup differ in level and money, which is how a
 * check can tell the two apart. The game is reached through a static instance, so samples run on
 * one thread.
 */
using System.Text;
using System.Text.Json.Nodes;
using CsCheck;
using Models;
using Zorvex.Tests.Support;

namespace Zorvex.Tests.State;

/// <summary>
/// A valid save damaged in many ways, generated: whatever the damage, the game starts and plays, a file it
/// does not take is kept aside byte for byte, what it loads is the newest intact save, and no later save
/// puts a worse record in place of the intact backup.
/// </summary>
public class DamagedSaveProperties
{
    /// <summary>
    /// Damages casts 0 to 5 to this enum, so a new kind needs a higher upper bound there. It also
    /// needs its own case in Apply, where the default branch handles ExtremeNumber.
    /// </summary>
    public enum Kind { Truncate, FlipByte, RemoveKey, RenameKey, WrongType, ExtremeNumber }

    /// <summary>One damage: its kind and the numbers that pick where and how.</summary>
    public sealed record Damage(Kind Kind, int Where, int Which, int Value);

    /// <summary>
    /// Both bounds are inclusive. Where and Which are large numbers that their users reduce with a
    /// modulo to fit a length or a list, and Value starts at 1 so that a flip changes at least one
    /// bit.
    /// </summary>
    private static readonly Gen<Damage> Damages = Gen.Select(Gen.Int[0, 5], Gen.Int[0, 1 << 20], Gen.Int[0, 1 << 20], Gen.Int[1, 255],
        (k, where, which, value) => new Damage((Kind)k, where, which, value));

    /// <summary>
    /// These names must match the keys of the serialized save. Removing a key that is not there
    /// would leave the file whole, while Apply still reports it as surely damaged.
    /// </summary>
    private static readonly string[] TopKeys = ["level", "mostraAds", "soundEnabled", "tempoMultiplicadorForca", "lastShutdownTime", "savedFirstRun", "tutorialNeeded", "listaItens", "revenue"];
    private static readonly string[] RevenueKeys = ["dinheiroAtual", "dinheiroColeta", "ultimaColeta", "diamonds", "multiplicador", "RevenueX2Valor", "TimeJump14DValor"];
    private static readonly string[] ItemKeys = ["nome", "tag", "tipoItem", "level", "forca", "exponenteForca", "preco", "exponentePreco", "velocidade", "bloqueado"];
    /// <summary>
    /// Some of these fit some keys, such as true for a switch or "text" for a name, so a wrong type
    /// is not always damage.
    /// </summary>
    private static readonly JsonNode?[] WrongValues = [null, "text", new JsonArray(1, 2), new JsonObject(), true];
    private static readonly string[] Extremes = ["NaN", "Infinity", "-Infinity", "1e309", "-1e309", "-1", "3000000000", "1e308", "-2147483648", "0"];

    /// <summary>
    /// An item is unlocked at half the given level, rounded down: 15 for level 30 and 14 for level
    /// 29.
    /// </summary>
    private static PlayerData Record(int level, double money)
    {
        var record = SaveFolder.DefaultRecord();
        record.level = level;
        record.revenue.dinheiroAtual = money;
        record.revenue.diamonds = level;
        record.listaItens[1].level = level / 2;
        record.listaItens[1].bloqueado = false;
        return record;
    }

    private static readonly string Original = SaveFile.Serialize(Record(30, 30_000));
    private static readonly string Backup = SaveFile.Serialize(Record(29, 29_000));

    /// <summary>The damaged file, and whether the damage surely leaves a record that is not whole.</summary>
    private static (byte[] Bytes, bool SurelyDamaged) Apply(Damage d)
    {
        var bytes = Encoding.UTF8.GetBytes(Original);
        switch (d.Kind)
        {
            case Kind.Truncate:
                // The kept length runs from 0 to one less than the whole, so at least the last
                // byte is lost and the file may even be empty.
                return (bytes[..(d.Where % bytes.Length)], true);
            case Kind.FlipByte:
                // A flip can leave a valid save: the digit 3 (0x33) with Value 1 becomes 2 (0x32),
                // turning level 30 into 20. That is why it is not reported as sure damage.
                bytes[d.Where % bytes.Length] ^= (byte)d.Value;
                return (bytes, false);
            case Kind.RemoveKey:
            case Kind.RenameKey:
                {
                    var (owner, key) = Pick(d);
                    var value = owner[key];
                    // A JsonNode can have one parent at a time, so the value must be detached
                    // before it is added under the new name.
                    owner.Remove(key);
                    if (d.Kind == Kind.RenameKey) owner[key + "z"] = value;
                    // The owner may be a nested object, so the whole record is written from its
                    // root.
                    return (Encoding.UTF8.GetBytes(owner.Root.ToJsonString()), true);
                }
            case Kind.WrongType:
                {
                    var (owner, key) = Pick(d);
                    // The values are shared by all samples, and a node that already has a parent
                    // cannot be added to another, hence the clone.
                    owner[key] = WrongValues[d.Value % WrongValues.Length]?.DeepClone();
                    return (Encoding.UTF8.GetBytes(owner.Root.ToJsonString()), false);
                }
            default:
                {
                    var (owner, key) = Pick(d);
                    owner[key] = 0;
                    string text = owner.Root.ToJsonString();
                    string extreme = Extremes[d.Value % Extremes.Length];
                    // NaN and the infinities are not JSON numbers, so they are written as quoted
                    // text; "1e309" starts with a digit and stays bare.
                    string literal = char.IsLetter(extreme.TrimStart('-')[0]) ? $"\"{extreme}\"" : extreme;
                    // The one value set to 0 is the key's; put the extreme number in its place.
                    int at = text.IndexOf($"\"{key}\":0", StringComparison.Ordinal);
                    // The 4 counts two quotes, the colon and the 0. For "level" the replaced piece
                    // is 5 + 4 = 9 characters long.
                    text = text[..at] + $"\"{key}\":{literal}" + text[(at + key.Length + 4)..];
                    return (Encoding.UTF8.GetBytes(text), false);
                }
        }
    }

    private static (JsonObject Owner, string Key) Pick(Damage d)
    {
        // The save is parsed anew for each damage, so changes do not pile up between samples.
        var root = JsonNode.Parse(Original)!.AsObject();
        // Which chooses the object and Where the key. With Which 4 and Where 8, 4 % 3 = 1 picks
        // revenue and 8 % 7 = 1 picks dinheiroColeta.
        switch (d.Which % 3)
        {
            case 0: return (root, TopKeys[d.Where % TopKeys.Length]);
            case 1: return (root["revenue"]!.AsObject(), RevenueKeys[d.Where % RevenueKeys.Length]);
            default:
                var items = root["listaItens"]!.AsArray();
                return (items[d.Which % items.Count]!.AsObject(), ItemKeys[d.Where % ItemKeys.Length]);
        }
    }

    [Fact]
    public void AnyDamage_StartsTheGame_KeepsTheFileAside_LoadsTheNewestIntactSave_AndKeepsTheBackup()
    {
        Damages.Sample(CheckOne, iter: 150, threads: 1, print: d => $"{d} -> {Encoding.UTF8.GetString(Apply(d).Bytes)}");
    }

    /// <summary>A damage once found: a flipped byte turned the finger's tag "Hit" into "Hi_".</summary>
    [Fact]
    public void ADamagedTag_IsDamage_AndTheIntactBackupIsLoaded()
    {
        // The seed replays one draw from Damages, so changing that generator makes it stand for a
        // different damage.
        Damages.Sample(CheckOne, iter: 1, threads: 1, seed: "2d6ck5dlhOK1");
    }

    private static void CheckOne(Damage damage)
    {
        var (bytes, surelyDamaged) = Apply(damage);
        using var folder = new SaveFolder();
        folder.WritePrefs("""{"Migracoes":2,"terms":1}""");
        File.WriteAllBytes(folder.SaveTxt, bytes);
        File.WriteAllText(folder.Backup, Backup);

        using var game = folder.Start();
        game.Frames(10);
        var gm = GameManager.Instance!;
        var loaded = gm.playerData;
        var aside = folder.BrokenFiles();
        bool keptAside = aside.Length > 0;
        // The reverse is not asserted: a damage that is not sure may be set aside or loaded as a
        // valid save.
        if (surelyDamaged) Assert.True(keptAside, "a damaged save was taken as good");
        if (keptAside)
        {
            Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(aside)));
            // Level 29 and money 29,000 belong to Backup; new-game defaults or a partly repaired
            // Original would not match.
            Assert.Equal((29, 29_000.0), (loaded.level, loaded.revenue.dinheiroAtual));
        }
        Assert.True(ValueRanges.AllSane(loaded));
        // An item lost from the list would leave each remaining value sane, so the count is
        // checked separately.
        Assert.Equal(SaveFolder.DefaultRecord().listaItens.Count, loaded.listaItens.Count);

        // Two saves in a row also show a bad record that reaches the backup one save late.
        gm.SaveData();
        gm.SaveData();
        game.Engine.SetPaused(true);
        foreach (var path in new[] { folder.SaveTxt, folder.Backup })
        {
            var text = File.ReadAllText(path);
            var written = SaveFile.Parse(text);
            Assert.True(ValueRanges.AllSane(written), path);
            // This inspects the raw text, since a parsed record need not show that a key was
            // absent from the file.
            using (var doc = System.Text.Json.JsonDocument.Parse(text)) Assert.Empty(SaveShape.Inspect(doc.RootElement).Missing);
            // The backup is never behind the record the game started from.
            Assert.True(written.level >= 29 || written.level == loaded.level, path);
        }
    }
}
