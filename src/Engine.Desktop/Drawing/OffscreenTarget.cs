using System.Runtime.InteropServices;
using Raylib_cs;
using RocketRoute.Engine.Diagnostics;

namespace RocketRoute.Engine.Desktop.Drawing;

/// <summary>
/// A colour and depth target of the window's size, in the window's own pixel formats, so that what is
/// drawn into it and copied back to the window is bit for bit what drawing straight into the window gives.
/// The window library wraps neither such targets nor a copy with depth, so the few entry points are taken
/// from the pointers its loader exported (as <see cref="GlFlush"/> does). Where any is missing, or the
/// window's formats cannot be matched, <see cref="Available"/> is false. Main thread, window open.
/// </summary>
internal sealed unsafe class OffscreenTarget : IDisposable
{
    private const uint Framebuffer = 0x8D40;
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const uint ColorAttachment0 = 0x8CE0;
    private const uint DepthAttachment = 0x8D00;
    private const uint DepthStencilAttachment = 0x821A;
    private const uint BackLeft = 0x0402;
    private const uint Depth = 0x1801;
    private const uint Stencil = 0x1802;
    private const uint AlphaSize = 0x8215;
    private const uint DepthSize = 0x8216;
    private const uint StencilSize = 0x8217;
    private const uint Rgb8 = 0x8051;
    private const uint Rgba8 = 0x8058;
    private const uint DepthComponent16 = 0x81A5;
    private const uint DepthComponent24 = 0x81A6;
    private const uint DepthComponent32 = 0x81A7;
    private const uint Depth24Stencil8 = 0x88F0;
    private const uint FramebufferComplete = 0x8CD5;
    private const uint ColorBufferBit = 0x4000;
    private const uint DepthBufferBit = 0x100;
    private const uint Nearest = 0x2600;
    private const uint DepthFunc = 0x0B74;
    private const uint Samples = 0x80A9;
    private const uint Texture2D = 0x0DE1;
    private const uint TextureMinFilter = 0x2801;
    private const uint TextureMagFilter = 0x2800;
    private const uint TextureWrapS = 0x2802;
    private const uint TextureWrapT = 0x2803;
    private const uint ClampToEdge = 0x812F;
    private const uint RgbFormat = 0x1907;
    private const uint RgbaFormat = 0x1908;
    private const uint DepthComponentFormat = 0x1902;
    private const uint DepthStencilFormat = 0x84F9;
    private const uint UnsignedByte = 0x1401;
    private const uint UnsignedInt = 0x1405;
    private const uint UnsignedInt248 = 0x84FA;

    private static readonly Gl? Entries = Gl.Find();

    private uint framebuffer;
    private uint color;
    private uint depth;
    private uint colorFormat;
    private uint depthFormat;
    private uint depthAttachment;
    private uint colorPixelFormat;
    private uint depthPixelFormat;
    private uint depthPixelType;
    private bool formatsKnown;
    private bool failed;
    private uint[] readBack = [];

    /// <summary>Width and height in framebuffer pixels; 0 before the first <see cref="Ensure"/>.</summary>
    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>False when the driver lacks what is needed or refused once: the caller draws straight into the window.</summary>
    public bool Available => Entries != null && !failed;

    /// <summary>Makes (or remakes, at a new window size) the target; false when it cannot be had.</summary>
    public bool Ensure(int width, int height)
    {
        if (!Available)
            return false;
        if (framebuffer != 0 && width == Width && height == Height)
            return true;
        Free();
        if (!formatsKnown && !ReadWindowFormats())
            return Fail("the window's pixel formats could not be matched");

        var gl = Entries!;
        uint id;
        gl.GenFramebuffers(1, &id);
        framebuffer = id;
        // Textures rather than renderbuffers, so that a part of them can be drawn back with a shader.
        color = NewTexture(colorFormat, width, height, colorPixelFormat, UnsignedByte);
        depth = NewTexture(depthFormat, width, height, depthPixelFormat, depthPixelType);
        gl.BindFramebuffer(Framebuffer, framebuffer);
        gl.FramebufferTexture2D(Framebuffer, ColorAttachment0, Texture2D, color, 0);
        gl.FramebufferTexture2D(Framebuffer, depthAttachment, Texture2D, depth, 0);
        bool complete = gl.CheckFramebufferStatus(Framebuffer) == FramebufferComplete;
        gl.BindFramebuffer(Framebuffer, 0);
        Width = width;
        Height = height;
        return complete || Fail("the driver refused the off-screen target");
    }

    /// <summary>The colour texture, for drawing a part of it back.</summary>
    public uint ColorTexture => color;

    /// <summary>The depth texture, for drawing a part of it back.</summary>
    public uint DepthTexture => depth;

    /// <summary>The depth test's function now; the drawn copy writes depth whatever is there.</summary>
    public static int DepthFunction()
    {
        int value;
        Entries!.GetIntegerv(DepthFunc, &value);
        return value;
    }

    public static void SetDepthFunction(int function) => Entries!.DepthFunc((uint)function);

    /// <summary>
    /// Whether the rectangle of the window shows the target's colour (<paramref name="shift"/> pixels back) bit for bit and its depth up to
    /// <paramref name="depthSlack"/> steps farther, never nearer. It waits for the drawing so far: for
    /// checking a way of copying, not for every frame.
    /// </summary>
    public bool MatchesWindow(int x0, int y0, int x1, int y1, (int X, int Y) shift, uint depthSlack)
    {
        var gl = Entries!;
        int w = x1 - x0, h = y1 - y0;
        if (w <= 0 || h <= 0)
            return true;
        if (readBack.Length < w * h * 4)
            readBack = new uint[w * h * 4];
        var window = readBack.AsSpan(0, w * h * 2);
        var kept = readBack.AsSpan(w * h * 2, w * h * 2);
        Read(0, window, 0, 0);
        Read(framebuffer, kept, shift.X, shift.Y);
        gl.BindFramebuffer(ReadFramebuffer, 0);
        int n = w * h;
        if (!window[..n].SequenceEqual(kept[..n]))
            return false;
        for (int i = n; i < 2 * n; i++)
        {
            // Read as 32-bit numbers: the 24 bits of depth are the top ones.
            uint shown = window[i] >> 8, wanted = kept[i] >> 8;
            if (shown < wanted || shown - wanted > depthSlack)
                return false;
        }

        return true;

        void Read(uint from, Span<uint> into, int dx, int dy)
        {
            gl.BindFramebuffer(ReadFramebuffer, from);
            fixed (uint* p = into)
            {
                gl.ReadPixels(x0 - dx, y0 - dy, w, h, RgbaFormat, UnsignedByte, p);
                gl.ReadPixels(x0 - dx, y0 - dy, w, h, DepthComponentFormat, UnsignedInt, p + (w * h));
            }
        }
    }

    /// <summary>
    /// Copies colour and depth of the rectangle (framebuffer pixels, bottom-left origin) into the window,
    /// from <paramref name="shift"/> pixels back in the target; false, and the target given up, when the driver refused.
    /// </summary>
    public bool CopyToWindow(int x0, int y0, int x1, int y1, (int X, int Y) shift = default)
    {
        var gl = Entries!;
        gl.GetError();
        gl.BindFramebuffer(ReadFramebuffer, framebuffer);
        gl.BindFramebuffer(DrawFramebuffer, 0);
        gl.BlitFramebuffer(x0 - shift.X, y0 - shift.Y, x1 - shift.X, y1 - shift.Y, x0, y0, x1, y1, ColorBufferBit | DepthBufferBit, Nearest);
        gl.BindFramebuffer(Framebuffer, 0);
        return gl.GetError() == 0 || Fail("the driver refused to copy the off-screen target into the window");
    }

    /// <summary>
    /// Keeps colour and depth of the rectangle (framebuffer pixels, bottom-left origin) of the window in
    /// the target; false, and the target given up, when the driver refused.
    /// </summary>
    public bool CopyFromWindow(int x0, int y0, int x1, int y1)
    {
        var gl = Entries!;
        gl.GetError();
        gl.BindFramebuffer(ReadFramebuffer, 0);
        gl.BindFramebuffer(DrawFramebuffer, framebuffer);
        gl.BlitFramebuffer(x0, y0, x1, y1, x0, y0, x1, y1, ColorBufferBit | DepthBufferBit, Nearest);
        gl.BindFramebuffer(Framebuffer, 0);
        return gl.GetError() == 0 || Fail("the driver refused to copy the window into the off-screen target");
    }

    public void Dispose() => Free();

    private bool ReadWindowFormats()
    {
        var gl = Entries!;
        int alpha, depthBits, stencilBits, samples;
        gl.GetError();
        gl.BindFramebuffer(Framebuffer, 0);
        gl.GetFramebufferAttachmentParameteriv(Framebuffer, BackLeft, AlphaSize, &alpha);
        gl.GetFramebufferAttachmentParameteriv(Framebuffer, Depth, DepthSize, &depthBits);
        gl.GetFramebufferAttachmentParameteriv(Framebuffer, Stencil, StencilSize, &stencilBits);
        gl.GetIntegerv(Samples, &samples);
        if (gl.GetError() != 0 || samples > 0)
            return false;
        colorFormat = alpha > 0 ? Rgba8 : Rgb8;
        colorPixelFormat = alpha > 0 ? RgbaFormat : RgbFormat;
        (depthFormat, depthAttachment, depthPixelFormat, depthPixelType) = (depthBits, stencilBits) switch
        {
            (24, 8) => (Depth24Stencil8, DepthStencilAttachment, DepthStencilFormat, UnsignedInt248),
            (24, 0) => (DepthComponent24, DepthAttachment, DepthComponentFormat, UnsignedInt),
            (16, 0) => (DepthComponent16, DepthAttachment, DepthComponentFormat, UnsignedInt),
            (32, 0) => (DepthComponent32, DepthAttachment, DepthComponentFormat, UnsignedInt),
            _ => (0u, 0u, 0u, 0u),
        };
        formatsKnown = depthFormat != 0;
        return formatsKnown;
    }

    private bool Fail(string why)
    {
        if (!failed)
            Log.Info($"drawing: {why}; the still world is drawn every frame");
        failed = true;
        Free();
        return false;
    }

    private static uint NewTexture(uint internalFormat, int width, int height, uint format, uint type)
    {
        var gl = Entries!;
        uint id;
        gl.GenTextures(1, &id);
        gl.BindTexture(Texture2D, id);
        gl.TexImage2D(Texture2D, 0, (int)internalFormat, width, height, 0, format, type, null);
        gl.TexParameteri(Texture2D, TextureMinFilter, (int)Nearest);
        gl.TexParameteri(Texture2D, TextureMagFilter, (int)Nearest);
        gl.TexParameteri(Texture2D, TextureWrapS, (int)ClampToEdge);
        gl.TexParameteri(Texture2D, TextureWrapT, (int)ClampToEdge);
        gl.BindTexture(Texture2D, 0);
        return id;
    }

    private void Free()
    {
        if (Entries == null)
            return;
        uint id = framebuffer;
        if (id != 0)
            Entries.DeleteFramebuffers(1, &id);
        id = color;
        if (id != 0)
            Entries.DeleteTextures(1, &id);
        id = depth;
        if (id != 0)
            Entries.DeleteTextures(1, &id);
        framebuffer = color = depth = 0;
        Width = Height = 0;
    }

    /// <summary>The OpenGL entry points used here, read from the loader's exported pointers.</summary>
    private sealed class Gl
    {
        public delegate* unmanaged<int, uint*, void> GenFramebuffers;
        public delegate* unmanaged<int, uint*, void> DeleteFramebuffers;
        public delegate* unmanaged<uint, uint, void> BindFramebuffer;
        public delegate* unmanaged<uint, uint> CheckFramebufferStatus;
        public delegate* unmanaged<uint, uint, uint, int*, void> GetFramebufferAttachmentParameteriv;
        public delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> BlitFramebuffer;
        public delegate* unmanaged<uint, int*, void> GetIntegerv;
        public delegate* unmanaged<uint> GetError;
        public delegate* unmanaged<int, uint*, void> GenTextures;
        public delegate* unmanaged<int, uint*, void> DeleteTextures;
        public delegate* unmanaged<uint, uint, void> BindTexture;
        public delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> TexImage2D;
        public delegate* unmanaged<uint, uint, int, void> TexParameteri;
        public delegate* unmanaged<uint, uint, uint, uint, int, void> FramebufferTexture2D;
        public delegate* unmanaged<int, int, int, int, uint, uint, void*, void> ReadPixels;
        public delegate* unmanaged<uint, void> DepthFunc;

        public static Gl? Find()
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library))
                return null;

            bool ok = true;
            nint Entry(string name)
            {
                if (!NativeLibrary.TryGetExport(library, "glad_" + name, out var slot) || *(nint*)slot == 0)
                    ok = false;
                return ok ? *(nint*)slot : 0;
            }

            var gl = new Gl
            {
                GenFramebuffers = (delegate* unmanaged<int, uint*, void>)Entry("glGenFramebuffers"),
                DeleteFramebuffers = (delegate* unmanaged<int, uint*, void>)Entry("glDeleteFramebuffers"),
                BindFramebuffer = (delegate* unmanaged<uint, uint, void>)Entry("glBindFramebuffer"),
                CheckFramebufferStatus = (delegate* unmanaged<uint, uint>)Entry("glCheckFramebufferStatus"),
                GetFramebufferAttachmentParameteriv = (delegate* unmanaged<uint, uint, uint, int*, void>)Entry("glGetFramebufferAttachmentParameteriv"),
                BlitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)Entry("glBlitFramebuffer"),
                GetIntegerv = (delegate* unmanaged<uint, int*, void>)Entry("glGetIntegerv"),
                GetError = (delegate* unmanaged<uint>)Entry("glGetError"),
                GenTextures = (delegate* unmanaged<int, uint*, void>)Entry("glGenTextures"),
                DeleteTextures = (delegate* unmanaged<int, uint*, void>)Entry("glDeleteTextures"),
                BindTexture = (delegate* unmanaged<uint, uint, void>)Entry("glBindTexture"),
                TexImage2D = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)Entry("glTexImage2D"),
                TexParameteri = (delegate* unmanaged<uint, uint, int, void>)Entry("glTexParameteri"),
                FramebufferTexture2D = (delegate* unmanaged<uint, uint, uint, uint, int, void>)Entry("glFramebufferTexture2D"),
                ReadPixels = (delegate* unmanaged<int, int, int, int, uint, uint, void*, void>)Entry("glReadPixels"),
                DepthFunc = (delegate* unmanaged<uint, void>)Entry("glDepthFunc"),
            };
            return ok ? gl : null;
        }
    }
}
