/*
 * Wraps raylib and rlgl calls in methods that share one pattern: append a GpuOp to Recording if a
 * list is set, stop there if Dry is on, otherwise issue the call. Recording comes before the Dry
 * test, so a dry frame still yields a full list. Replay later walks such a list and issues the
 * same calls in the same order. Begin and End calls are not checked for balance, so callers must
 * pair them.
 */
using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using RShader = Raylib_cs.Shader;

namespace Tidelog.Desktop.Rendering;

/// <summary>
/// Replay has a case for each of these kinds; a kind added here without one there would be recorded
/// and then silently skipped, since the switch has no default.
/// </summary>
internal enum GpuOpKind { BeginTarget, EndTarget, Scissor, EndScissor, Clear, BlendPremultiplied, BlendReplace, EndBlend, BeginShader, EndShader, UniformFloat, UniformVec4, UniformTexture, Quad, Triangle, DrawTexture }

/// <summary>One raylib call of a frame, as recorded for the benchmark's bare replay.</summary>
internal struct GpuOp
{
    /// <summary>
    /// Decides which of the fields below carry data; the rest stay at their defaults and Replay
    /// does not read them.
    /// </summary>
    public GpuOpKind Kind;
    public RenderTexture2D Target;
    public RShader Shader;
    /// <summary>
    /// The whole texture, for UniformTexture and DrawTexture; Quad and Triangle fill just
    /// TextureId, because rlgl binds by id.
    /// </summary>
    public Texture2D Texture;
    public uint TextureId;
    /// <summary>
    /// Location belongs to the uniform kinds, X to H to Scissor.
    /// </summary>
    public int Location, X, Y, W, H;
    /// <summary>
    /// A float uniform travels in X with the other three at zero, so both value kinds share this
    /// field.
    /// </summary>
    public Vector4 Value;
    /// <summary>
    /// Positions in pixels and their texture coordinates, paired by index; a Triangle leaves P3 and
    /// T3 unset.
    /// </summary>
    public Vector2 P0, P1, P2, P3, T0, T1, T2, T3;
    /// <summary>
    /// One colour per corner for a Quad; Clear and Triangle use C0 alone.
    /// </summary>
    public RColor C0, C1, C2, C3;
    public Rectangle Source, Dest;
}

/// <summary>
/// Every raylib call the renderer makes goes through here, so that one frame can be recorded and replayed
/// by a bare loop (the benchmark) that does the same GPU work without the engine around it.
/// </summary>
internal sealed class Gpu
{
    /// <summary>
    /// Null turns recording off. The list is appended to and not cleared here, so whoever sets it
    /// decides where a frame starts and ends.
    /// </summary>
    public List<GpuOp>? Recording;
    /// <summary>Skip the raylib calls (the benchmark measures the renderer's own CPU work this way).</summary>
    public bool Dry;
    /// <summary>Render-target switches and whole-texture draws since the counters were last cleared.</summary>
    public int TargetSwitches, TextureDraws;

    void Rec(in GpuOp op) => Recording?.Add(op);

    /// <summary>
    /// The switch is counted before the Dry test, so dry frames report the same number as drawn
    /// ones.
    /// </summary>
    public void BeginTarget(RenderTexture2D t) { TargetSwitches++; Rec(new GpuOp { Kind = GpuOpKind.BeginTarget, Target = t }); if (Dry) return; Raylib.BeginTextureMode(t); }
    public void EndTarget() { Rec(new GpuOp { Kind = GpuOpKind.EndTarget }); if (Dry) return; Raylib.EndTextureMode(); }
    public void Scissor(int x, int y, int w, int h) { Rec(new GpuOp { Kind = GpuOpKind.Scissor, X = x, Y = y, W = w, H = h }); if (Dry) return; Raylib.BeginScissorMode(x, y, w, h); }
    public void EndScissor() { Rec(new GpuOp { Kind = GpuOpKind.EndScissor }); if (Dry) return; Raylib.EndScissorMode(); }
    public void Clear(RColor c) { Rec(new GpuOp { Kind = GpuOpKind.Clear, C0 = c }); if (Dry) return; Raylib.ClearBackground(c); }
    public void BlendPremultiplied() { Rec(new GpuOp { Kind = GpuOpKind.BlendPremultiplied }); if (Dry) return; Raylib.BeginBlendMode(BlendMode.AlphaPremultiply); }

    /// <summary>Writes source pixels as they are (blits and composites of opaque pictures).</summary>
    public void BlendReplace()
    {
        // The factors give source × 1 + destination × 0, so the destination's colour and alpha are
        // both overwritten. They are set before the custom mode begins because that mode takes up
        // the factors rlgl holds at that moment.
        Rec(new GpuOp { Kind = GpuOpKind.BlendReplace });
        if (Dry) return;
        Rlgl.SetBlendFactors(Rlgl.ONE, Rlgl.ZERO, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.Custom);
    }

    public void EndBlend() { Rec(new GpuOp { Kind = GpuOpKind.EndBlend }); if (Dry) return; Raylib.EndBlendMode(); }
    public void BeginShader(RShader s) { Rec(new GpuOp { Kind = GpuOpKind.BeginShader, Shader = s }); if (Dry) return; Raylib.BeginShaderMode(s); }
    public void EndShader() { Rec(new GpuOp { Kind = GpuOpKind.EndShader }); if (Dry) return; Raylib.EndShaderMode(); }

    /// <summary>
    /// raylib sets a uniform at once but draws batched quads later, so quads still waiting under
    /// the same shader are drawn with the new value.
    /// </summary>
    public void Uniform(RShader s, int loc, float v)
    {
        Rec(new GpuOp { Kind = GpuOpKind.UniformFloat, Shader = s, Location = loc, Value = new Vector4(v, 0, 0, 0) });
        if (Dry) return;
        Raylib.SetShaderValue(s, loc, v, ShaderUniformDataType.Float);
    }

    public void Uniform(RShader s, int loc, Vector4 v)
    {
        Rec(new GpuOp { Kind = GpuOpKind.UniformVec4, Shader = s, Location = loc, Value = v });
        if (Dry) return;
        Raylib.SetShaderValue(s, loc, v, ShaderUniformDataType.Vec4);
    }

    public void Uniform(RShader s, int loc, Texture2D t)
    {
        Rec(new GpuOp { Kind = GpuOpKind.UniformTexture, Shader = s, Location = loc, Texture = t });
        if (Dry) return;
        Raylib.SetShaderValueTexture(s, loc, t);
    }

    /// <summary>
    /// A zero origin and no rotation put dst's top-left corner exactly where given, and the white
    /// tint leaves the texture's colours unchanged.
    /// </summary>
    public void DrawTexture(Texture2D t, Rectangle src, Rectangle dst)
    {
        TextureDraws++;
        Rec(new GpuOp { Kind = GpuOpKind.DrawTexture, Texture = t, Source = src, Dest = dst });
        if (Dry) return;
        Raylib.DrawTexturePro(t, src, dst, Vector2.Zero, 0, RColor.White);
    }

    /// <summary>A textured quad, vertices top-left, bottom-left, bottom-right, top-right (pixels, y down).</summary>
    public void Quad(uint tex, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Vector2 ta, Vector2 tb, Vector2 tc, Vector2 td, RColor ca, RColor cb, RColor cc, RColor cd)
    {
        // Adding through the null-conditional call, not through Rec, means this large struct is
        // not even built when nothing records, which matters for the calls made most often.
        Recording?.Add(new GpuOp { Kind = GpuOpKind.Quad, TextureId = tex, P0 = a, P1 = b, P2 = c, P3 = d, T0 = ta, T1 = tb, T2 = tc, T3 = td, C0 = ca, C1 = cb, C2 = cc, C3 = cd });
        if (Dry) return;
        // Makes room for four vertices before the quad is begun, so that a full batch is flushed
        // between quads and not in the middle of one.
        Rlgl.CheckRenderBatchLimit(4);
        // Begin before SetTexture: switching the batch's mode resets its texture.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(tex);
        V(a, ta, ca); V(b, tb, cb); V(c, tc, cc); V(d, td, cd);
        Rlgl.End();
    }

    /// <summary>
    /// One colour serves all three corners. Begin precedes SetTexture here for the same reason as
    /// in Quad.
    /// </summary>
    public void Triangle(uint tex, Vector2 a, Vector2 b, Vector2 c, Vector2 ta, Vector2 tb, Vector2 tc, RColor col)
    {
        Recording?.Add(new GpuOp { Kind = GpuOpKind.Triangle, TextureId = tex, P0 = a, P1 = b, P2 = c, T0 = ta, T1 = tb, T2 = tc, C0 = col });
        if (Dry) return;
        Rlgl.CheckRenderBatchLimit(3);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(tex);
        V(a, ta, col); V(b, tb, col); V(c, tc, col);
        Rlgl.End();
    }

    /// <summary>
    /// Colour and texture coordinate must be set first: rlgl stores the current ones with the
    /// vertex when Vertex2f is called.
    /// </summary>
    static void V(Vector2 p, Vector2 uv, RColor c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>Carries out recorded calls again, straight into raylib.</summary>
    public static void Replay(List<GpuOp> ops)
    {
        // A fresh instance has no Recording and is not Dry, so the kinds sent through its methods
        // draw without being recorded again.
        var gpu = new Gpu();
        // Iterates by reference to avoid copying the large struct; the list must not grow or
        // shrink meanwhile. The ops hold raylib handles, so their textures, targets and shaders
        // must still be loaded.
        foreach (ref readonly var op in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(ops))
        {
            switch (op.Kind)
            {
                case GpuOpKind.BeginTarget: Raylib.BeginTextureMode(op.Target); break;
                case GpuOpKind.EndTarget: Raylib.EndTextureMode(); break;
                case GpuOpKind.Scissor: Raylib.BeginScissorMode(op.X, op.Y, op.W, op.H); break;
                case GpuOpKind.EndScissor: Raylib.EndScissorMode(); break;
                case GpuOpKind.Clear: Raylib.ClearBackground(op.C0); break;
                case GpuOpKind.BlendPremultiplied: Raylib.BeginBlendMode(BlendMode.AlphaPremultiply); break;
                case GpuOpKind.BlendReplace: gpu.BlendReplace(); break;
                case GpuOpKind.EndBlend: Raylib.EndBlendMode(); break;
                case GpuOpKind.BeginShader: Raylib.BeginShaderMode(op.Shader); break;
                case GpuOpKind.EndShader: Raylib.EndShaderMode(); break;
                case GpuOpKind.UniformFloat: Raylib.SetShaderValue(op.Shader, op.Location, op.Value.X, ShaderUniformDataType.Float); break;
                case GpuOpKind.UniformVec4: Raylib.SetShaderValue(op.Shader, op.Location, op.Value, ShaderUniformDataType.Vec4); break;
                case GpuOpKind.UniformTexture: Raylib.SetShaderValueTexture(op.Shader, op.Location, op.Texture); break;
                case GpuOpKind.DrawTexture: Raylib.DrawTexturePro(op.Texture, op.Source, op.Dest, Vector2.Zero, 0, RColor.White); break;
                case GpuOpKind.Quad: gpu.Quad(op.TextureId, op.P0, op.P1, op.P2, op.P3, op.T0, op.T1, op.T2, op.T3, op.C0, op.C1, op.C2, op.C3); break;
                case GpuOpKind.Triangle: gpu.Triangle(op.TextureId, op.P0, op.P1, op.P2, op.T0, op.T1, op.T2, op.C0); break;
            }
        }
    }
}
