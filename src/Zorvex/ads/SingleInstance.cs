using Zorvex.Engine;

namespace Ads;

/// <summary>
/// The ad components' single-instance rule: the first live instance registers itself and survives scene
/// loads; a later duplicate (the next load of the same scene builds one) removes itself.
/// </summary>
internal static class SingleInstance
{
    public static void Claim<T>(ref T? instance, T self) where T : Component
    {
        if (instance != null && !instance.IsDestroyed && instance != self)
        {
            self.GameObject.Destroy();
            return;
        }
        instance = self;
        self.Engine.KeepAcrossLoads(self.GameObject);
    }
}
