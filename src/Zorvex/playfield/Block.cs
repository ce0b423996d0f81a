using Eventos;
using Zorvex.Engine;
using Zorvex.Engine.Input;
using Zorvex.Engine.Physics;

namespace Models;

/// <summary>
/// A numbered target: balls and the held finger strike it, each strike paying into the pool.
/// This file holds its life, strikes and death; how it looks and sounds is in BlockLook.cs.
/// </summary>
internal partial class Block : Component, IUpdatable, IContactListener, IPointerHandler
{
    public const string AnimBallHit = "BlockHitAnim";
    public const string AnimDefault = "HitDefault";
    public const string AnimFingerHit = "BlockHitDedoAnim";
    public const string AnimSpawn = "BlockSpawnAnim";

    public double vidaInicial;
    public double vidaRestante;
    public bool showParticles = true;
    public float nextHit = 0.5f;
    public float myTime;
    public bool isHolding;
    public WorldText txtVida = null!;
    public Color corVidaNormal;
    public float hitDelay = 0.3f;
    public Color corHit;
    public Color corInicial;
    public Color corIntermediaria;
    public Color corFinal;
    public SpriteRenderer backgroundSpriteRenderer = null!;
    public SpriteRenderer foregroundSpriteRenderer = null!;
    public SpriteRenderer hitDedoSpriteRenderer1 = null!;
    public SpriteRenderer hitDedoSpriteRenderer2 = null!;
    public int valorBase = 3;
    public double exponentBase = 1.5;
    public int doubleSpawnChance = 15;

    private Animator? _animator;
    private ParticleBurst? _particles;
    private CircleCollider? _collider;
    private AudioSource? _sound;
    private Action? _retornaColorText, _selfDestroy;
    // Found once: each strike would otherwise look both up again, and a late game strikes thousands of times a second.
    private BlockStruckSignal? _struck;
    private StrikePopups? _popups;
    private bool _dead;
    private float _firstHit;

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        _particles = GetComponent<ParticleBurst>();
        _collider = GetComponent<CircleCollider>();
        _sound = GetComponent<AudioSource>();
        _retornaColorText = RetornaColorText;
        _selfDestroy = SelfDestroy;
        _firstHit = nextHit;
    }

    protected override void Start()
    {
        corVidaNormal = txtVida.Color;
    }

    /// <summary>Gives the block the life of the current level, doubled now and then.</summary>
    public void SetHits()
    {
        int level = GameManager.Instance?.playerData.level ?? 0;
        double life = VidaDoNivel(level, valorBase, exponentBase);
        int r = Engine.Random.Range(0, 100);
        if (r <= doubleSpawnChance) life *= 2;
        // Near level 1,745 the life outgrows a double. Infinity would never die and has no colour or number,
        // so such a block starts at the largest life there is.
        vidaRestante = vidaInicial = Math.Min(life, MaxLife);
        AtualizaTxtVida();
        AtualizaCores();
        _animator?.Play(AnimSpawn, 0);
    }

    /// <summary>The largest life a block starts with.</summary>
    public const double MaxLife = double.MaxValue;

    /// <summary>A block's life at a level, before the doubling draw.</summary>
    public static double VidaDoNivel(int level, int valorBase, double exponentBase) =>
        Math.Round(2 * Math.Pow(exponentBase, valorBase + level), MidpointRounding.ToEven);

    public double GetHits() => vidaRestante;

    public void OnPointerDown(in PointerEvent e) => isHolding = true;

    public void OnPointerUp(in PointerEvent e)
    {
        _animator?.Play(AnimDefault, 0);
        isHolding = false;
    }

    public void Update()
    {
        myTime += Engine.Time.DeltaTime;
        if (isHolding && myTime > nextHit)
        {
            nextHit = myTime + hitDelay;
            HitDedo();
            nextHit -= myTime;
            myTime = 0;
        }
        ShowFingerOverlay();
    }

    public void OnContactBegin(in Contact contact)
    {
        // Contacts of one step arrive together: a block killed by the first must not die again.
        if (_dead) return;
        var item = PlayerDataAtivo().GetItemByTag(contact.OtherObject.Name);
        double f = item.RetornaForca(false);
        if (item.tipoItem == TipoItem.Prestige) HitPrestige(f);
        else HitBall(f);
    }

    private void HitBall(double forca) => Strike(forca, finger: false);

    /// <summary>A prestige ball strikes every live block; walking down and re-reading skips those that die.</summary>
    private void HitPrestige(double forca)
    {
        var spawner = Find<BlockSpawner>();
        if (spawner == null) return;
        var list = spawner.listaBlocosSpawned;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (i >= list.Count) continue;
            list[i].HitBall(forca);
        }
    }

    private void HitDedo()
    {
        double f = PlayerDataAtivo().GetItemByTag("Hit").RetornaForca(true);
        Strike(f, finger: true);
    }

    private void Strike(double f, bool finger)
    {
        var header = Find<UI.HeaderManager>();
        var revenue = PlayerDataAtivo().revenue;
        double paid = revenue.CalcularMultiplicador() * Math.Min(f, vidaRestante);
        (_struck ??= Engine.Signals.Get<BlockStruckSignal>()).Dispatch(new(finger, paid));
        (_popups ??= Find<StrikePopups>())?.Show(GameObject.Position, paid);
        if (vidaRestante - f > 0)
        {
            vidaRestante -= f;
            revenue.AddColeta(f);
            header?.SetaProgress(f);
            txtVida.Color = corHit;
            AtualizaCores();
            InvokeLater(_retornaColorText!, 0.15f);
            if (finger) _animator?.Play(AnimFingerHit, 1);
            else _animator?.Play(AnimBallHit, 0);
            PlayStrikeSound(finger);
            AtualizaTxtVida();
        }
        else
        {
            revenue.AddColeta(vidaRestante);
            header?.SetaProgress(vidaRestante);
            KillBlock();
            vidaRestante = 0;
        }
        header?.AtualizaDinheiro();
    }

    private void KillBlock()
    {
        isHolding = false;
        var colour = CorDaVida();
        _dead = true;
        _animator?.Play(AnimDefault, 0);
        Find<BlockSpawner>()?.listaBlocosSpawned.Remove(this);
        if (_collider != null) _collider.Enabled = false;
        MostraMorte(colour);
        InvokeLater(_selfDestroy!, 1.0f);
    }

    /// <summary>Its death played out, the block goes back to the spawner to be placed again, or away when there is none.</summary>
    private void SelfDestroy()
    {
        if (Find<BlockSpawner>() is { } spawner) spawner.PutAway(this);
        else GameObject.Destroy();
    }

    /// <summary>A block put away comes back as a new one: touchable, shown, untouched; <see cref="SetHits"/> gives it its life.</summary>
    public void Revive()
    {
        _dead = isHolding = false;
        myTime = 0;
        nextHit = _firstHit;
        if (_collider != null) _collider.Enabled = true;
        txtVida.Color = corVidaNormal;
        ShowBody();
    }

    private static PlayerData PlayerDataAtivo() => GameManager.Instance?.playerData ?? new PlayerData();
}
