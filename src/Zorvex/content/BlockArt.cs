namespace Zorvex.Content;

using System.Numerics;
using Models;
using Zorvex.Engine;
using Zorvex.Engine.Physics;

/// <summary>The block template: a tinted round body with a glossy face, its life number, finger art and a death burst.</summary>
internal static class BlockArt
{
    /// <summary>
    /// Collider, sprites and text width all derive from this, so changing it resizes the block as a
    /// whole; the finger's offset and size are fixed numbers and do not follow.
    /// </summary>
    public const float Radius = 0.3f;

    /// <summary>
    /// The life-doubling draw never doubles: a doubled block outlives the rest of its level, and the balls, crossing
    /// the field, meet a lone block about a twentieth as often as a full field, so late in the game it stood for
    /// hours of play with nothing to buy. The draw is still made (the threshold is below every draw).
    /// </summary>
    public const int DoubleSpawnChance = -1;

    public static readonly Color Fresh = Color.Hex("#3DDC84");
    public static readonly Color Half = Color.Hex("#FFD23D");
    public static readonly Color NearDeath = Color.Hex("#FF4D4D");
    public static readonly Color HitText = Color.Hex("#FFF3A0");

    public static readonly Color RingTrack = new(0.05f, 0.07f, 0.15f, 0.45f);
    public static readonly Color RingFill = new(0.95f, 0.96f, 1f, 0.95f);
    /// <summary>
    /// Each step is 360 / 48 = 7.5 degrees of arc. Empty counts as a step too, so the array holds
    /// 49 pictures, with index RingSteps the full one.
    /// </summary>
    private const int RingSteps = 48;

    private static Picture? _back, _front, _ring;
    private static Picture[]? _lifeRing;
    private static AnimationClip[]? _clips;

    /// <summary>The body: a rim darker than the face, in white so that the life colour tints it.</summary>
    public static Picture Back() => _back ??= new Picture("BlockBack")
        .Circle(0, 0, 1f, new Color(0.55f, 0.55f, 0.55f))
        .Circle(0, -0.04f, 0.92f, new Color(0.72f, 0.72f, 0.72f));

    /// <summary>
    /// The face sits 0.05 above centre, so more of the darker back shows below it (0.25) than above
    /// it (0.15), which gives the body its thickness.
    /// </summary>
    public static Picture Front() => _front ??= new Picture("BlockFront")
        .Circle(0, 0.05f, 0.8f, Color.White)
        .Glow(-0.25f, 0.35f, 0.5f, new Color(1, 1, 1, 0.9f), new Color(1, 1, 1, 0))
        .Ring(0, 0.05f, 0.74f, 0.8f, new Color(0.9f, 0.9f, 0.9f));

    public static Picture TapRing() => _ring ??= new Picture("BlockTapRing")
        .Ring(0, 0, 0.82f, 0.95f, new Color(1, 1, 1, 0.9f));

    /// <summary>
    /// The life ring from empty to full: a dark track round the rim and a light arc that runs clockwise from
    /// the top, light on every life colour.
    /// </summary>
    public static Picture[] LifeRing() => _lifeRing ??= Enumerable.Range(0, RingSteps + 1).Select(i =>
    {
        var p = new Picture("BlockLifeRing" + i).Ring(0, 0, 0.8f, 1f, RingTrack);
        // The start angle moves back from 90 (the top) while the end stays there: step 12 spans 0
        // to 90, the upper right quarter, and step 48 a whole turn. Step 0 would be an arc of no
        // length, so it keeps the bare track.
        return i == 0 ? p : p.Arc(0, 0, 0.9f, 90f - 360f * i / RingSteps, 90f, 0.13f, RingFill);
    }).ToArray();

    public static Template Template(Picture finger) => (engine, parent) =>
    {
        var obj = engine.CreateObject("Block", parent);
        obj.Layer = PlayfieldLayers.Blocks;
        obj.AddComponent(new CircleCollider { Radius = Radius, ReceivesPointer = true });
        var back = obj.AddComponent(new SpriteRenderer { Picture = Back(), Size = Radius * 2, SortOrder = 1 });
        var front = obj.AddComponent(new SpriteRenderer { Picture = Front(), Size = Radius * 2, SortOrder = 2 });
        var ring = obj.AddComponent(new SpriteRenderer { Picture = TapRing(), Size = Radius * 2.5f, SortOrder = 6, Visible = false });
        var lifeRing = obj.AddComponent(new SpriteRenderer { Picture = LifeRing()[RingSteps], Size = Radius * 2.24f, SortOrder = 3 });
        var hand = Child(obj, "Finger", new Vector2(0.2f, -0.2f))
            .AddComponent(new SpriteRenderer { Picture = finger, Size = 0.4f, SortOrder = 11, Visible = false });
        var text = Child(obj, "Life", Vector2.Zero)
            .AddComponent(new WorldText { Size = 0.24f, MaxWidth = Radius * 2.6f, Color = Color.White, Outline = new Color(0.05f, 0.07f, 0.15f, 0.9f) });
        obj.AddComponent(new Animator()).UseStates(_clips ??= Clips().ToArray());
        obj.AddComponent(new ParticleBurst { Count = 22, Speed = 2.6f, Lifetime = 0.55f, ParticleSize = 0.07f });
        obj.AddComponent(new AudioSource());
        var strike = obj.AddComponent(new AudioSource { Clip = "strike", Volume = 0.35f, MinInterval = 0.07f });
        obj.AddComponent(new Block
        {
            txtVida = text,
            corHit = HitText,
            corInicial = Fresh,
            corIntermediaria = Half,
            corFinal = NearDeath,
            backgroundSpriteRenderer = back,
            foregroundSpriteRenderer = front,
            hitDedoSpriteRenderer1 = hand,
            hitDedoSpriteRenderer2 = ring,
            lifeRing = lifeRing,
            lifeRingSteps = LifeRing(),
            ballStrikeSound = strike,
            doubleSpawnChance = DoubleSpawnChance,
        });
        return obj;
    };

    /// <summary>A quick squash for a ball, a rest pose, a finger tap whose graphics fade out, and a pop into being.</summary>
    public static IEnumerable<AnimationClip> Clips()
    {
        yield return new AnimationClip(Block.AnimSpawn, 0.22f, t => new AnimationPose(Scale: t < 0.15f ? 1.08f * t / 0.15f : 1.08f - 0.08f * (t - 0.15f) / 0.07f));
        // Struck again within the interval, a block finishes the pulse it is in and rests: late in a game a
        // block takes many strikes a second, and pulses that start over at each ran into a constant quiver that
        // redrew the block, layer on layer, every frame.
        yield return new AnimationClip(Block.AnimBallHit, 0.15f, t => new AnimationPose(Scale: 1f - 0.14f * MathF.Sin(MathF.PI * t / 0.15f))) { MinInterval = 0.45f };
        yield return new AnimationClip(Block.AnimDefault, 0f, _ => new AnimationPose(Scale: 1f));
        yield return new AnimationClip(Block.AnimFingerHit, 0.25f, t => new AnimationPose(Overlay: 1f - t / 0.25f));
    }

    private static GameObject Child(GameObject parent, string name, Vector2 at)
    {
        var child = parent.Engine.CreateObject(name, parent);
        child.LocalPosition = at;
        return child;
    }
}
