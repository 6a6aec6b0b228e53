using Raylib_cs;

namespace RingRoll.Desktop.Rendering;

/// <summary>
/// A picture kept off screen at the window's size, so that what did not change is copied instead of drawn
/// again: a colour texture and, for the 3D view, a depth texture that the copy writes back, so that what is
/// drawn over it afterwards is hidden behind it where it should be. A copy costs a software renderer one
/// pass over the pixels, a fraction of rasterising the scene's thousands of triangles again.
/// </summary>
internal sealed unsafe class OffscreenTarget : IDisposable
{
    private const string CopyVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string CopyWithDepth = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D depthTexture;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord);
            gl_FragDepth = texture(depthTexture, fragTexCoord).r;
        }
        """;

    private readonly bool _withDepth;
    private RenderTexture2D _target;
    private Shader? _copy;
    private int _depthLocation = -1;
    private bool _failed;

    public OffscreenTarget(bool withDepth) => _withDepth = withDepth;

    public int Width => _target.Texture.Width;

    public int Height => _target.Texture.Height;

    /// <summary>Starts drawing into the target (made or remade at this size); false when the GPU cannot have one.</summary>
    public bool Begin(int width, int height)
    {
        if (_failed || width <= 0 || height <= 0)
        {
            return false;
        }

        if (_target.Id == 0 || Width != width || Height != height)
        {
            Release();
            if (!Create(width, height))
            {
                _failed = true;
                Release();
                return false;
            }
        }

        Raylib.BeginTextureMode(_target);
        return true;
    }

    public static void End() => Raylib.EndTextureMode();

    /// <summary>
    /// Copies the whole target over the window (or the target being drawn into), pixel for pixel. Without depth it is blended as premultiplied
    /// colour. With depth, the copy replaces the window's colours, and inside the given rectangles (window
    /// pixels, from the top) also its depths, as the drawing it keeps would have left them: what is drawn
    /// there next is hidden behind it. Writing depths costs far more than copying colours, so only there.
    /// </summary>
    public void CopyToWindow(ReadOnlySpan<(int X, int Y, int Width, int Height)> depthAreas = default)
    {
        // Rows of a texture drawn into run from the bottom; a negative height turns them the right way up.
        var source = new Rectangle(0, 0, Width, -Height);
        if (!_withDepth)
        {
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            Raylib.DrawTextureRec(_target.Texture, source, System.Numerics.Vector2.Zero, Color.White);
            Raylib.EndBlendMode();
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTextureRec(_target.Texture, source, System.Numerics.Vector2.Zero, Color.White);
        Rlgl.DrawRenderBatchActive();
        if (!depthAreas.IsEmpty)
        {
            Rlgl.EnableDepthTest();
            Raylib.BeginShaderMode(_copy!.Value);
            Raylib.SetShaderValueTexture(_copy.Value, _depthLocation, _target.Depth);
            foreach (var (x, y, w, h) in depthAreas)
            {
                Raylib.DrawTexturePro(_target.Texture, new Rectangle(x, Height - y - h, w, -h), new Rectangle(x, y, w, h), System.Numerics.Vector2.Zero, 0f, Color.White);
            }

            Raylib.EndShaderMode();
            Rlgl.DisableDepthTest();
        }

        Rlgl.EnableColorBlend();
    }

    /// <summary>
    /// Puts the kept picture back inside the given rectangles only (window pixels, from the top), colours and
    /// depths alike, as they were when it was drawn; outside them what is there stays. Needs the depths.
    /// </summary>
    public void RestoreAreas(ReadOnlySpan<(int X, int Y, int Width, int Height)> areas)
    {
        if (areas.IsEmpty)
        {
            return;
        }

        // The depths written back must replace whatever the rectangle held before, nearer or farther: the
        // depth test passes every one of them while they are copied (it must be on for depths to be written).
        Rlgl.DrawRenderBatchActive();
        glGetIntegerv(GlDepthFunc, out var depthTest);
        glDepthFunc(GlAlways);
        Rlgl.DisableColorBlend();
        Rlgl.EnableDepthTest();
        Raylib.BeginShaderMode(_copy!.Value);
        Raylib.SetShaderValueTexture(_copy.Value, _depthLocation, _target.Depth);
        foreach (var (x, y, w, h) in areas)
        {
            Raylib.DrawTexturePro(_target.Texture, new Rectangle(x, Height - y - h, w, -h), new Rectangle(x, y, w, h), System.Numerics.Vector2.Zero, 0f, Color.White);
        }

        Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        glDepthFunc(depthTest);
        Rlgl.DisableDepthTest();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Copies the whole target over the window as it is, covering every pixel: nothing needs clearing first.</summary>
    public void CopyOpaque()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTextureRec(_target.Texture, new Rectangle(0, 0, Width, -Height), System.Numerics.Vector2.Zero, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private const int GlDepthFunc = 0x0B74;
    private const int GlAlways = 0x0207;

    [System.Runtime.InteropServices.DllImport("libGL.so.1")]
    private static extern void glDepthFunc(int func);

    [System.Runtime.InteropServices.DllImport("libGL.so.1")]
    private static extern void glGetIntegerv(int name, out int value);

    public void Dispose()
    {
        Release();
        if (_copy is { } shader)
        {
            Raylib.UnloadShader(shader);
            _copy = null;
        }
    }

    private bool Create(int width, int height)
    {
        if (_withDepth && _copy is null)
        {
            var shader = Raylib.LoadShaderFromMemory(CopyVertex, CopyWithDepth);
            _copy = shader;
            _depthLocation = Raylib.GetShaderLocation(shader, "depthTexture");
            if (shader.Id == Rlgl.GetShaderIdDefault() || _depthLocation < 0)
            {
                return false;
            }
        }

        var fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0)
        {
            return false;
        }

        _target.Id = fbo;
        Rlgl.EnableFramebuffer(fbo);
        _target.Texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Rlgl.FramebufferAttach(fbo, _target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);

        // The depth is a texture, not a render buffer, so that the copy can read it back.
        _target.Depth = new Texture2D
        {
            Id = Rlgl.LoadTextureDepth(width, height, !_withDepth),
            Width = width,
            Height = height,
            Mipmaps = 1,
        };
        Rlgl.FramebufferAttach(fbo, _target.Depth.Id, FramebufferAttachType.Depth, _withDepth ? FramebufferAttachTextureType.Texture2D : FramebufferAttachTextureType.Renderbuffer, 0);
        var complete = (bool)Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        return complete;
    }

    private void Release()
    {
        if (_target.Texture.Id != 0)
        {
            Rlgl.UnloadTexture(_target.Texture.Id);
        }

        if (_target.Id != 0)
        {
            // Takes its depth attachment with it.
            Rlgl.UnloadFramebuffer(_target.Id);
        }

        _target = default;
    }
}
