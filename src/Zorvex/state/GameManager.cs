using Eventos;
using Helpers;
using Models;
using UI;
using Zorvex.Engine;
using Zorvex.Scenes;

/// <summary>
/// Owns the live player record for the whole run: the first instance registers and is kept across scene
/// loads; a later one removes itself at the end of its frame without ever saving its own copy.
/// </summary>
internal class GameManager : Component, IUpdatable
{
    public const string MigracoesKey = "Migracoes";
    public const string EffectsKey = "Effects";
    /// <summary>Set to 1 by the terms screen once the player agrees.</summary>
    public const string TermsKey = "terms";

    public static GameManager? Instance;

    public PlayerData playerData = new();
    public readonly int migracaoAtual = 2;

    private static readonly Dictionary<string, int> PrestigeUnlockLevels = new()
    {
        ["Moon"] = 50, ["Earth"] = 75, ["Jupiter"] = 100, ["Sun"] = 150, ["Black Hole"] = 200,
    };

    private SaveFile _saveFile = null!;
    private readonly StampOnDisk _stamp = new();
    private bool _preferencesChecked;

    /// <summary>Writes of save.txt that succeeded in this run; for diagnostics.</summary>
    public int SaveCount => _saveFile?.Written ?? 0;

    /// <summary>Where the analytics reports go; set when this instance registers.</summary>
    public AnalyticsSink? Analytics { get; private set; }

    public bool IsRegistered => Instance == this;

    /// <summary>How this game writes amounts of 1000 and more; the player's choice, kept in the preferences.</summary>
    public NumberNotation Notation { get; set; }

    protected override void Awake()
    {
        if (Instance == null || Instance.IsDestroyed) Register();
        else if (Instance != this)
        {
            Log("GameManager: a game manager is already registered; this one removes itself");
            GameObject.Destroy();
        }
        _saveFile = new SaveFile(Engine.DataFolder, Engine.Log, Engine.LocalClock, Engine.Writer);
        LoadData();
        AnalyticsEventHelper.ReportGameStart();
    }

    private void Register()
    {
        Instance = this;
        Engine.KeepAcrossLoads(GameObject);
        Engine.Time.TargetFrameRate = 60;
        Notation = GameSettings.StoredNotation(Engine);
        Analytics = new AnalyticsSink(Engine.DataFolder, Engine.Log, Engine.LocalClock, Engine.Writer);
    }

    protected override void OnEnable()
    {
        if (_preferencesChecked) return;
        _preferencesChecked = true;
        VerificaPreferencias();
    }

    public void Update()
    {
        if (!IsRegistered) return;
        if (Engine.Input.BackWentDown) Find<CanvasManager>()?.Voltar();
        RetryFailedSave();
    }

    /// <summary>Seconds between attempts while saves fail, so that progress reaches the disk soon after room returns.</summary>
    public const double SaveRetrySeconds = 10;
    private double _retryAt;

    private void RetryFailedSave()
    {
        if (_saveFile.Problem == null) { _retryAt = Engine.Time.Now + SaveRetrySeconds; return; }
        if (Engine.Time.Now < _retryAt) return;
        _retryAt = Engine.Time.Now + SaveRetrySeconds;
        SaveData();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SaveData();
    }

    protected override void OnDestroy()
    {
        if (IsRegistered) SaveData();
        else Log("GameManager: duplicate removed; its copy of the record is not saved");
    }

    private void LoadData()
    {
        playerData = null!;
        if (Engine.DataFolderWarning != null) _saveFile.ReportProblem("the data folder cannot be written");
        var saved = _saveFile.Read();
        if (saved != null)
        {
            string olderName = saved.OlderSource == null ? "" : Path.GetFileName(saved.OlderSource);
            int changes = RecordRepair.Mend(saved.Record, DefaultRecord(), Engine.Log, saved.Older, olderName);
            _saveFile.Settle(saved, sound: changes == 0 && saved.Intact);
            playerData = saved.Record;
            ExecutaMigracoes();
        }
        else CriaNovoSave();
        playerData.ResetaBonus();
    }

    /// <summary>A new record: an independent copy of the default one, saved at once so the file exists from the first run.</summary>
    public void CriaNovoSave()
    {
        playerData = DefaultRecord().Clone();
        SaveData();
    }

    /// <summary>
    /// Writes the live record whole, as it is at this call: the frame takes a copy (a few microseconds, where
    /// serialising would take ten times that), and the writer's thread serialises and writes it. Only the
    /// registered instance writes: a duplicate's copy is stale.
    /// </summary>
    public void SaveData()
    {
        if (!IsRegistered || playerData == null || Engine.Writer.Mode == WriteMode.Off) return;
        RecordRepair.BeforeSave(playerData, DefaultRecord(), Engine.Log);
        _saveFile.WriteSoon(DiskCopy(), keepRollingBackup: TimedBackupDue());
    }

    /// <summary>
    /// Puts a shutdown stamp, in ticks of the game's clock, into the live record, where the game's own checks
    /// compare it with that clock; every save writes it as the real local time it stood for.
    /// </summary>
    public void StampShutdown(long ticks) => playerData.lastShutdownTime = _stamp.Make(ticks, Engine.LocalClock.LeadTicks);

    /// <summary>The live record as it is to be written: a copy whose shutdown stamp is the real local time.</summary>
    private PlayerData DiskCopy()
    {
        var copy = playerData.Clone();
        copy.lastShutdownTime = _stamp.ToDisk(copy.lastShutdownTime);
        return copy;
    }

    /// <summary>Play keeps a rolling backup this often (beside the one each start keeps), so ten reach back about an hour.</summary>
    public const double BackupEverySeconds = 5 * 60;
    private double _backupAt = BackupEverySeconds;

    // The clock is the main thread's; the backup itself is kept by the writer, from the save's own text, once that is written.
    private bool TimedBackupDue()
    {
        if (Engine.Time.Now < _backupAt) return false;
        _backupAt = Engine.Time.Now + BackupEverySeconds;
        return true;
    }

    /// <summary>The save file, for the backups screen.</summary>
    public SaveFile Saves => _saveFile;

    /// <summary>
    /// Plays on from another record (an import, a restored backup) that has passed every check: the current
    /// one is kept as the newest rolling backup first, and nothing changes when it cannot be kept. The game
    /// scene loads again, as after a prestige. Null when done, else why not.
    /// </summary>
    public string? Adopt(PlayerData record, string from)
    {
        if (!IsRegistered) return "The game is not running";
        RecordRepair.BeforeSave(playerData, DefaultRecord(), Engine.Log);
        if (!_saveFile.KeepRollingBackup(SaveFile.Serialize(DiskCopy())))
            return "The current save could not be kept as a backup, so nothing was changed";
        Log($"Save: the save before this one is kept as {Path.GetFileName(_saveFile.RollingPath(1))}; playing on from {from}");
        Engine.Signals.Get<RecordReplacedSignal>().Dispatch(new(playerData, record));
        playerData = record;
        playerData.ResetaBonus();
        _saveFile.TrustRecordInPlay();
        SaveData();
        RecarregaCena();
        return null;
    }

    /// <summary>The live record as one line of text to paste anywhere, checked as every save is.</summary>
    public string ExportText()
    {
        RecordRepair.BeforeSave(playerData, DefaultRecord(), Engine.Log);
        return SaveTransfer.Export(DiskCopy());
    }

    /// <summary>
    /// The live record as save.txt would hold it, for a forecast to play forward: checked as every save is, its
    /// shutdown stamp the given moment of the game's clock, where the forecast's clock starts, so it pays no time away.
    /// </summary>
    public string ForecastSnapshot(long clockTicks)
    {
        RecordRepair.BeforeSave(playerData, DefaultRecord(), Engine.Log);
        var copy = playerData.Clone();
        copy.lastShutdownTime = clockTicks.ToString(System.Globalization.CultureInfo.InvariantCulture);
        copy.savedFirstRun = 1;
        return SaveFile.Serialize(copy);
    }

    /// <summary>The default record, whose catalogue an import is checked against.</summary>
    public PlayerData Catalogue => DefaultRecord();

    /// <summary>Why progress is not reaching the disk, in a player's words; null while saves succeed.</summary>
    public string? SaveProblem => IsRegistered ? _saveFile?.Problem : null;

    private void ExecutaMigracoes()
    {
        var prefs = Engine.Preferences;
        int stored = prefs.GetInt(MigracoesKey, 0);
        if (stored < migracaoAtual)
        {
            playerData.revenue.tempoMultiplicadorRevenue = 180;
            playerData.tempoMultiplicadorVelocidade = 180;
        }
        if (stored < migracaoAtual)
            foreach (var item in playerData.listaItens)
                if (PrestigeUnlockLevels.TryGetValue(item.nome, out int unlock)) item.levelParaLiberar = unlock;
        prefs.SetInt(MigracoesKey, migracaoAtual);
        prefs.Save();
    }

    private void VerificaPreferencias()
    {
        var prefs = Engine.Preferences;
        // Both are flags. A damaged "Effects" was still written by an earlier start; a damaged "terms" is no
        // acceptance, which only the player's own press gives, so the terms screen asks again.
        prefs.Mend(EffectsKey, 0, 1, 1);
        prefs.Mend(TermsKey, 0, 1, 0);
        if (prefs.GetInt(EffectsKey, 0) == 0) prefs.SetInt(EffectsKey, 1);
        prefs.Save();
    }

    public void RecarregaCena() => Engine.LoadScene(GameScene.BuildIndex);

    private PlayerData DefaultRecord() =>
        Engine.Resources.Load<PlayerData>("PlayerData") ?? throw new InvalidOperationException("The default record \"PlayerData\" is not registered");
}
