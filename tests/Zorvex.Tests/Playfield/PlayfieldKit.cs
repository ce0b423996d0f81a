using System.Numerics;
using Models;
using Zorvex.Engine;
using Zorvex.Engine.Hosting;
using Zorvex.Engine.Physics;

namespace Zorvex.Tests.Playfield;

/// <summary>Shortcuts into a running game scene for the playfield tests.</summary>
internal static class PlayfieldKit
{
    public static PlayerData Data => GameManager.Instance!.playerData;

    public static Item Item(string tag) => Data.GetItemByTag(tag);

    public static BlockSpawner Spawner(HeadlessRunner runner) => runner.Find<BlockSpawner>()!;

    /// <summary>A still shape far outside the playfield, named like a ball, to strike blocks through their contact callback.</summary>
    public static Collider Striker(HeadlessRunner runner, string name)
    {
        var obj = runner.Engine.CreateObject(name);
        obj.Position = new Vector2(100, 100);
        return obj.AddComponent(new CircleCollider { Radius = 0.01f, ReceivesPointer = false });
    }

    public static void StrikeWith(Block block, Collider striker) =>
        block.OnContactBegin(new Contact(block.GetComponent<CircleCollider>()!, striker, Vector2.UnitX));

    /// <summary>Gives an item a force of exactly <paramref name="force"/> at level 1.</summary>
    public static Item WithForce(string tag, double force)
    {
        var item = Item(tag);
        item.level = 1;
        item.forca = force;
        item.levelMinExponenteForca = 10;
        return item;
    }

    /// <summary>Puts every ball of the catalogue into the playfield, harmless so that the blocks live on.</summary>
    public static List<GameObject> EveryBallOut(HeadlessRunner runner, int speedMultiplier = 1)
    {
        foreach (var item in Data.listaItens.Where(i => i.tag != "Hit"))
        {
            item.bloqueado = false;
            item.forca = 0;
            item.multiplicadorVelocidade = speedMultiplier;
            item.InstanciaPrefab();
        }
        return runner.Engine.Roots.Where(o => o.GetComponent<ItemMovement>() != null).ToList();
    }

    /// <summary>Kills every live block at once; the ball item used for it keeps its own force.</summary>
    public static void ClearLevel(HeadlessRunner runner)
    {
        var ball = Item("Ball");
        var (level, forca, min) = (ball.level, ball.forca, ball.levelMinExponenteForca);
        WithForce("Ball", 1e300);
        var striker = Striker(runner, "Ball");
        var list = Spawner(runner).listaBlocosSpawned;
        while (list.Count > 0) StrikeWith(list[^1], striker);
        striker.GameObject.Destroy();
        (ball.level, ball.forca, ball.levelMinExponenteForca) = (level, forca, min);
    }
}
