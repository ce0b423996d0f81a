using System.Numerics;
using Helpers;
using Models;
using Zorvex.Engine;

/// <summary>Fills the playfield with each level's blocks and notices when the last one is gone.</summary>
internal class BlockSpawner : Component
{
    public Template blockPrefab = null!;
    public GameObject blockContainer = null!;
    /// <summary>
    /// PlaceBlock adds to this list and Block.KillBlock removes from it at the fatal strike, a
    /// second before the object is destroyed, so a level can end while the last burst still plays.
    /// </summary>
    public List<Block> listaBlocosSpawned = new();
    public int layerMask;
    public int qtdBlocosIni = 12;
    public int qtdBlocosFim = 15;
    public float radius;
    public int loopSafety = 100;

    private AudioSource? _sound;
    private TimerHandle? _monitor;
    /// <summary>
    /// Blocks whose death has played out, put away to be the next levels' blocks: a new block is three objects
    /// and some fifteen components with a physics body, about 3 KB, thirteen of them a level.
    /// </summary>
    private readonly List<Block> _resting = new();

    protected override void Awake() => _sound = GetComponent<AudioSource>();

    protected override void Start() => Spawn();

    public void Spawn() => StartRoutine(SpawnRoutine());

    private IEnumerator<Wait?> SpawnRoutine()
    {
        AnalyticsEventHelper.ReportLevelStart(LevelParams());
        int count = Engine.Random.Range(qtdBlocosIni, qtdBlocosFim);
        for (int i = 0; i < count; i++) PlaceBlock();
        // An exact comparison works here because SetHits caps the life with Math.Min, which
        // returns MaxLife itself.
        if (listaBlocosSpawned.Exists(b => b.vidaInicial == Block.MaxLife))
            Log($"Blocks: the life of level {GameManager.Instance?.playerData.level} is past the largest number the game holds; its blocks start at {MoneyConverter.CurrencyToString(Block.MaxLife)}");
        // Must follow the placing: each strike reports the life it took to the header, measured
        // against this total.
        Find<UI.HeaderManager>()?.ConfigureProgress(ReturnTotalLifeBlocks());
        // One check running at a time: a check started per level would pile up and, when nothing fits,
        // every one of them would complete a level of its own.
        _monitor?.Cancel();
        _monitor = InvokeRepeating(MonitoraInimigos, 0.1f, 0.2f);
        yield return null;
    }

    private void PlaceBlock()
    {
        for (int attempt = 0; attempt <= loopSafety; attempt++)
        {
            float x = Engine.Random.Range(-2.21f, 2.21f);
            float y = Engine.Random.Range(-0.2f, 3.8f);
            var spot = new Vector2(x, y);
            if (Engine.Physics.OverlapCircle(spot, radius, layerMask)) continue;
            var block = Reuse(spot) ?? Engine.Instantiate(blockPrefab, spot, blockContainer).GetComponent<Block>();
            if (block == null) return;
            block.SetHits();
            listaBlocosSpawned.Add(block);
            return;
        }
    }

    /// <summary>Takes back a block whose death has played out, to place it again at a later level.</summary>
    public void PutAway(Block block)
    {
        block.GameObject.SetActive(false);
        _resting.Add(block);
    }

    private Block? Reuse(Vector2 spot)
    {
        if (_resting.Count == 0) return null;
        var block = _resting[^1];
        _resting.RemoveAt(_resting.Count - 1);
        block.GameObject.Position = spot;
        block.GameObject.SetActive(true);
        block.Revive();
        return block;
    }

    public double ReturnTotalLifeBlocks()
    {
        double total = 0;
        foreach (var b in listaBlocosSpawned) total += b.vidaRestante;
        return total;
    }

    public void MonitoraInimigos()
    {
        if (listaBlocosSpawned.Count > 0) return;
        var gm = GameManager.Instance;
        if (gm == null) return;
        var data = gm.playerData;
        var header = Find<UI.HeaderManager>();
        // Reported before the level rises, so clearing level 7 is reported as 7, and the Spawn
        // below then reports the start of 8.
        AnalyticsEventHelper.ReportLevelComplete(LevelParams());
        if (data.soundEnabled) _sound?.Play();
        data.level++;
        data.revenue.AddDiamond(1);
        header?.ShowLevelUpDiamond();
        // Saves after both the level and the diamond have changed, so that the two are stored
        // together.
        gm.SaveData();
        header?.AtualizaLevel();
        header?.AtualizaDinheiro();
        // Comes last because SetHits reads the level to work out each new block's life.
        Spawn();
    }

    private static Dictionary<string, object> LevelParams()
    {
        var data = GameManager.Instance?.playerData ?? new PlayerData();
        return new Dictionary<string, object>
        {
            ["Level"] = data.level,
            ["Revenue"] = data.revenue.dinheiroAtual,
            ["Diamonds"] = data.revenue.diamonds,
        };
    }
}
