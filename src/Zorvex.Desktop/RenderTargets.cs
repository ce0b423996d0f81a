using Raylib_cs;

namespace Zorvex.Desktop;

/// <summary>
/// Render textures with a colour buffer only. raylib's own give every one a depth buffer as large as its
/// colour, which nothing here reads: the window draws flat, in order. A software renderer keeps both in the
/// process's memory.
/// </summary>
internal static class RenderTargets
{
    /// <summary>A new target; check it with <see cref="IsValid"/>, free it with <see cref="Raylib.UnloadRenderTexture"/>.</summary>
    public static unsafe RenderTexture2D Load(int width, int height)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (target.Id == 0) return target;
        Rlgl.EnableFramebuffer(target.Id);
        uint texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        target.Texture = new Texture2D { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Rlgl.FramebufferAttach(target.Id, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(target.Id))
        {
            Rlgl.DisableFramebuffer();
            Raylib.UnloadRenderTexture(target);
            return default;
        }
        Rlgl.DisableFramebuffer();
        return target;
    }

    /// <summary>raylib's own check wants a depth buffer too.</summary>
    public static bool IsValid(RenderTexture2D target) => target.Id > 0 && target.Texture.Id > 0;
}
