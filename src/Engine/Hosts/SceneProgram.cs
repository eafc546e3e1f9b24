using System.Numerics;
using Raylib_cs;
using Color = Engine.Rendering.Color;

namespace Engine.Hosts;

/// <summary>
/// One linked 3D program and the uniforms it was last sent. Uniforms stay with a program between draws and frames,
/// so a batch sends only what differs from the last batch drawn with the same program.
/// </summary>
internal sealed class SceneProgram : IDisposable
{
    private readonly int _diffuseLoc;
    private readonly int _unlitLoc;
    private readonly int _dissolveLoc;
    private readonly int _edgeLoc;
    private Vector4 _sentDiffuse = new(float.NaN);
    private float _sentUnlit = float.NaN;
    private float _sentDissolve = float.NaN;
    private Vector4 _sentEdge = new(float.NaN);

    public SceneProgram(bool dissolving)
    {
        Dissolving = dissolving;
        Shader = Raylib.LoadShaderFromMemory(SceneShaders.VERTEX, SceneShaders.Fragment(dissolving));
        _diffuseLoc = Raylib.GetShaderLocation(Shader, "colDiffuse");
        _unlitLoc = Raylib.GetShaderLocation(Shader, "unlit");
        _dissolveLoc = dissolving ? Raylib.GetShaderLocation(Shader, "dissolve") : -1;
        _edgeLoc = dissolving ? Raylib.GetShaderLocation(Shader, "edgeColor") : -1;
        var unit = 0;
        Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, "texture0"), unit, ShaderUniformDataType.Sampler2D);
    }

    public Shader Shader { get; }

    /// <summary>True for the program that draws materials in the middle of a dissolve.</summary>
    public bool Dissolving { get; }

    /// <summary>Sends a batch's look; call with this program enabled.</summary>
    public unsafe void Send(Color color, bool unlit, float dissolve, Color edge)
    {
        var (r, g, b, a) = color.ToBytes();
        var diffuse = new Vector4(r / 255f, g / 255f, b / 255f, a / 255f);
        if (diffuse != _sentDiffuse)
        {
            Rlgl.SetUniform(_diffuseLoc, &diffuse, (int)ShaderUniformDataType.Vec4, 1);
            _sentDiffuse = diffuse;
        }
        var flag = unlit ? 1f : 0f;
        if (flag != _sentUnlit)
        {
            Rlgl.SetUniform(_unlitLoc, &flag, (int)ShaderUniformDataType.Float, 1);
            _sentUnlit = flag;
        }
        if (!Dissolving) return;
        if (dissolve != _sentDissolve)
        {
            Rlgl.SetUniform(_dissolveLoc, &dissolve, (int)ShaderUniformDataType.Float, 1);
            _sentDissolve = dissolve;
        }
        var edgeColor = (Vector4)edge;
        if (edgeColor != _sentEdge)
        {
            Rlgl.SetUniform(_edgeLoc, &edgeColor, (int)ShaderUniformDataType.Vec4, 1);
            _sentEdge = edgeColor;
        }
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
