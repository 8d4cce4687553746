using Raylib_cs;

namespace Naru.Desktop;

/// <summary>
/// Render targets for 2D drawing: a colour texture alone. Raylib's own also gets a depth buffer as large as
/// itself, which nothing here draws with.
/// </summary>
internal static unsafe class ColourTarget
{
    /// <summary>A target of the given size; its id is 0 when the driver could not make it. Freed with UnloadRenderTexture.</summary>
    public static RenderTexture2D Load(int width, int height)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (target.Id == 0) return default;
        Rlgl.EnableFramebuffer(target.Id);
        target.Texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Format = PixelFormat.UncompressedR8G8B8A8,
            Mipmaps = 1,
        };
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = target.Texture.Id != 0 && Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        if (complete) return target;
        Raylib.UnloadRenderTexture(target);
        return default;
    }

    /// <summary>Whether pictures drawn into a target can be copied into a plain texture.</summary>
    public static bool CanCopy => Gl.BindTexture != null && Gl.CopyTexSubImage2D != null;

    /// <summary>
    /// A plain texture to copy drawn pixels into: the software renderer finishes all it has been given before
    /// each draw that samples a render target's own texture, so what is drawn every frame samples copies.
    /// </summary>
    public static Texture2D LoadPlain(int width, int height) => new()
    {
        Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
        Width = width,
        Height = height,
        Format = PixelFormat.UncompressedR8G8B8A8,
        Mipmaps = 1,
    };

    /// <summary>
    /// Copies a rectangle of the target being drawn into to the same rows of a plain texture; both in
    /// OpenGL's rows (bottom up), so the copy keeps the target's layout.
    /// </summary>
    public static void CopyInto(Texture2D plain, int toX, int toY, int fromX, int fromY, int width, int height)
    {
        const uint GlTexture2D = 0x0DE1;
        Rlgl.DrawRenderBatchActive();
        Gl.BindTexture(GlTexture2D, plain.Id);
        Gl.CopyTexSubImage2D(GlTexture2D, 0, toX, toY, fromX, fromY, width, height);
        Gl.BindTexture(GlTexture2D, 0);
    }
}

/// <summary>OpenGL's own functions that Raylib does not offer, from the system's GL library; null where not found.</summary>
internal static unsafe class Gl
{
    public static readonly delegate* unmanaged<uint, void> Clear = (delegate* unmanaged<uint, void>)Export("glClear");
    public static readonly delegate* unmanaged<uint, uint, void> BindTexture = (delegate* unmanaged<uint, uint, void>)Export("glBindTexture");
    public static readonly delegate* unmanaged<uint, int, int, int, int, int, int, int, void> CopyTexSubImage2D =
        (delegate* unmanaged<uint, int, int, int, int, int, int, int, void>)Export("glCopyTexSubImage2D");

    private static IntPtr _library;

    private static IntPtr Export(string name)
    {
        if (_library == 0)
        {
            string lib = OperatingSystem.IsWindows() ? "opengl32.dll"
                : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
            if (!System.Runtime.InteropServices.NativeLibrary.TryLoad(lib, out _library)) return 0;
        }
        return System.Runtime.InteropServices.NativeLibrary.TryGetExport(_library, name, out var f) ? f : 0;
    }
}
