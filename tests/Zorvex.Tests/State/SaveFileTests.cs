/*
 * Pins the format of save.txt and how a loaded file becomes a record: key order, encoding, round
 * trip, values for missing keys, and the independence of a new record from the default. The tests
 * change the live record or write a file by hand, start the game on that folder, and compare the
 * result with the file text or with SaveFile.Serialize. Most set Migracoes to 2 beforehand, which
 * keeps the migrations from changing the values under test.
 */
using System.Text;
using System.Text.Json.Nodes;
using Models;
using Zorvex.Tests.Support;

namespace Zorvex.Tests.State;

public class SaveFileTests
{
    /// <summary>
    /// The order counts as much as the names, because the test compares these lists with the parsed
    /// keys as sequences. A key that is added, renamed or moved in the record has to be changed
    /// here too.
    /// </summary>
    private static readonly string[] TopKeys =
    [
        "level", "mostraAds", "soundEnabled", "tempoMultiplicadorForca", "tempoMultiplicadorVelocidade",
        "lastShutdownTime", "savedFirstRun", "tutorialNeeded", "listaItens", "revenue",
    ];

    /// <summary>
    /// Checked against each item in the list, so an item written with a key left out fails the
    /// test.
    /// </summary>
    private static readonly string[] ItemKeys =
    [
        "nome", "tag", "tipoItem", "level", "levelParaLiberar", "forca", "multiplicadorForca", "exponenteForca",
        "levelMinExponenteForca", "preco", "exponentePreco", "velocidade", "multiplicadorVelocidade", "bloqueado",
    ];

    private static readonly string[] RevenueKeys =
    [
        "dinheiroAtual", "dinheiroColeta", "ultimaColeta", "diamonds", "multiplicador", "bonusMultiplicador",
        "tempoMultiplicadorRevenue", "RevenueX2Valor", "RevenueX8Valor", "RevenueX24Valor", "RevenueX72Valor",
        "TimeJump4HValor", "TimeJump1DValor", "TimeJump7DValor", "TimeJump14DValor",
    ];

    [Fact]
    public void Save_IsCompactUtf8InTheRecordsKeyOrder_AndReadsBackTheSameValues()
    {
        using var folder = new SaveFolder();
        folder.WritePrefs("""{"Migracoes":2}""");
        string written;
        using (var game = folder.Start())
        {
            var record = GameManager.Instance!.playerData;
            // The values are chosen to be awkward: an empty string, letters outside ASCII, an
            // enum, a number near the top of the double range and a fraction.
            record.level = 41;
            record.lastShutdownTime = "";
            record.listaItens[1].nome = "Bola de Ção";
            record.listaItens[1].tipoItem = TipoItem.Prestige;
            record.revenue.dinheiroAtual = 1.5e300;
            record.revenue.diamonds = 12.5;
            GameManager.Instance.SaveData();
            written = File.ReadAllText(folder.SaveTxt);

            var bytes = File.ReadAllBytes(folder.SaveTxt);
            // 0xEF is the first byte of a UTF-8 byte order mark, so this shows that the file
            // starts without one.
            Assert.NotEqual(0xEF, bytes[0]);
            Assert.DoesNotContain((byte)'\n', bytes);
            Assert.Contains("Bola de Ção", Encoding.UTF8.GetString(bytes));
        }

        var json = JsonNode.Parse(written)!.AsObject();
        Assert.Equal(TopKeys, json.Select(p => p.Key));
        foreach (var item in json["listaItens"]!.AsArray())
            Assert.Equal(ItemKeys, item!.AsObject().Select(p => p.Key));
        Assert.Equal(RevenueKeys, json["revenue"]!.AsObject().Select(p => p.Key));
        // The enum goes into the file as its number: Prestige is written as 1, not as its name.
        Assert.Equal(1, (int)json["listaItens"]![1]!["tipoItem"]!);
        Assert.Equal("", (string)json["lastShutdownTime"]!);

        // The first game is disposed by now, so these values come from the file and not from the
        // record in memory.
        using var again = folder.Start();
        var read = GameManager.Instance!.playerData;
        Assert.Equal(41, read.level);
        Assert.Equal("Bola de Ção", read.listaItens[1].nome);
        Assert.Equal(TipoItem.Prestige, read.listaItens[1].tipoItem);
        Assert.Equal(1.5e300, read.revenue.dinheiroAtual);
        Assert.Equal(12.5, read.revenue.diamonds);
    }

    // With no intact backup to fall back on, a key missing from the file leaves the value of a fresh record
    // ("listaItens" replaces the list whole), an item that lost its catalogue values takes the default
    // record's, and the file as it was is kept aside.
    [Theory]
    [InlineData("""{"level":3,"listaItens":[HIT]}""", "revenue.dinheiroAtual", "0")]
    [InlineData("""{"level":3,"listaItens":[HIT]}""", "revenue.tempoMultiplicadorRevenue", "180")]
    [InlineData("""{"level":3,"listaItens":[HIT]}""", "revenue.RevenueX72Valor", "1200")]
    [InlineData("""{"level":3,"listaItens":[HIT]}""", "revenue.TimeJump14DValor", "1800")]
    [InlineData("""{"level":3,"listaItens":[HIT]}""", "soundEnabled", "true")]
    [InlineData("""{"level":3,"listaItens":[HIT]}""", "mostraAds", "false")]
    [InlineData("""{"level":3,"listaItens":[HIT]}""", "lastShutdownTime", "")]
    [InlineData("""{"listaItens":[HIT],"revenue":{"dinheiroAtual":77}}""", "revenue.RevenueX8Valor", "160")]
    [InlineData("""{"listaItens":[HIT],"revenue":{"dinheiroAtual":77}}""", "revenue.dinheiroAtual", "77")]
    [InlineData("""{"listaItens":[HIT,{"tag":"Ball"}]}""", "listaItens.1.multiplicadorForca", "1")]
    [InlineData("""{"listaItens":[HIT,{"tag":"Ball"}]}""", "listaItens.1.multiplicadorVelocidade", "1")]
    [InlineData("""{"listaItens":[HIT,{"tag":"Ball"}]}""", "listaItens.1.nome", "Ball")]
    [InlineData("""{"listaItens":[HIT,{"tag":"Ball"}]}""", "listaItens.1.preco", "25")]
    [InlineData("""{"listaItens":[HIT,{"tag":"Ball"}]}""", "listaItens.1.bloqueado", "false")]
    [InlineData("""{"listaItens":[{"tag":"Ball"},HIT]}""", "listaItens.0.tag", "Ball")]
    [InlineData("""{"extra":{"deep":[1,2]},"listaItens":[HIT],"revenue":{"unknown":"x","diamonds":4}}""", "revenue.diamonds", "4")]
    [InlineData("""{"listaItens":[HIT],"revenue":{"bonusMultiplicador":3}}""", "revenue.bonusMultiplicador", "0")]
    [InlineData("""{"listaItens":[{"nome":"Hit","tag":"Hit","level":4,"multiplicadorForca":20}]}""", "listaItens.0.multiplicadorForca", "1")]
    public void Load_MissingKeysTakeFreshRecordValues(string save, string path, string expected)
    {
        using var folder = new SaveFolder();
        folder.WritePrefs("""{"Migracoes":2}""");
        // HIT in the rows stands for a full finger item. The same replacement is made in the
        // comparison below, because the file set aside must match what was written, character for
        // character.
        folder.WriteSave(save.Replace("HIT", SaveFolder.HitItem));
        using var game = folder.Start();

        // Two rows expect a value that differs from the one in the file: bonusMultiplicador 3 ends
        // as 0, and multiplicadorForca 20 on an otherwise bare finger ends as 1. The row with
        // unknown keys still keeps its 4 diamonds.
        Assert.Equal(expected, ValueAt(GameManager.Instance!.playerData, path));
        Assert.Equal(save.Replace("HIT", SaveFolder.HitItem), File.ReadAllText(Assert.Single(folder.BrokenFiles())));
        Assert.Contains(game.Engine.Log.Lines, l => l.StartsWith("Save: save.txt has lost content, it lacks ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Serialises the record and walks the dotted path through the JSON; a part that is a whole
    /// number indexes an array. "listaItens.1.preco" takes the list, its second item, then the
    /// price, and gives "25". Strings come back without quotes, so an empty one is "", while
    /// numbers and booleans come back as JSON text.
    /// </summary>
    private static string ValueAt(PlayerData record, string path)
    {
        JsonNode node = JsonNode.Parse(SaveFile.Serialize(record))!;
        foreach (var part in path.Split('.'))
            node = int.TryParse(part, out int i) ? node[i]! : node[part]!;
        return node.GetValueKind() == System.Text.Json.JsonValueKind.String ? node.GetValue<string>() : node.ToJsonString();
    }

    [Fact]
    public void NewRecord_IsAnIndependentCopyOfTheDefault()
    {
        using var folder = new SaveFolder();
        using (var game = folder.Start())
        {
            var record = GameManager.Instance!.playerData;
            Assert.True(File.Exists(folder.SaveTxt));
            // If new records shared their list or revenue object with the default, this 9 and 500
            // would turn up in the fresh game below.
            record.listaItens[1].level = 9;
            record.revenue.dinheiroAtual = 500;
            GameManager.Instance.SaveData();
        }
        File.Delete(folder.SaveTxt);
        // The backup has to go as well, since a start with save.txt missing would load it instead
        // of making a new record.
        File.Delete(folder.Backup);

        using var fresh = folder.Start();
        var expected = SaveFolder.DefaultRecord();
        // The whole serialised text is compared, so the expected record needs the same bonus reset
        // that a started game shows.
        expected.ResetaBonus();
        // The first run's clock stamp is the only change a start makes to a new record.
        expected.lastShutdownTime = GameManager.Instance!.playerData.lastShutdownTime;
        // Copied from the live record like the stamp, so this test says nothing about the value of
        // either field.
        expected.savedFirstRun = GameManager.Instance.playerData.savedFirstRun;
        Assert.Equal(SaveFile.Serialize(expected), SaveFile.Serialize(GameManager.Instance!.playerData));
    }
}
