using Raylib_cs;

namespace Wildshot.Desktop.Rendering;

/// <summary>
/// Stretches the 3D view over the window and lays the user interface's layer over it in the same pass: one opaque
/// draw that reads both, in place of the stretch and then a blended copy over the covered tiles. The layer holds
/// premultiplied colour, so the blend is the one the copy did (colour + view x (1 - coverage)).
/// </summary>
internal sealed class ComposeShader : IDisposable
{
    private const string Vertex = """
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

    // The layer is window-sized and stored as the window is (bottom row first), so the pixel's own position reads it
    // one to one, without a filter.
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D layer;
        out vec4 finalColor;
        void main()
        {
            vec3 view = texture(texture0, fragTexCoord).rgb;
            vec4 ui = texelFetch(layer, ivec2(gl_FragCoord.xy), 0);
            finalColor = vec4(ui.rgb + view * (1.0 - ui.a), 1.0);
        }
        """;

    private Shader _shader;
    private int _layerLocation = -1;
    private bool _loaded;

    /// <summary>Makes the shader current with <paramref name="layer"/> bound; false when it could not be built.</summary>
    public bool Begin(Texture2D layer)
    {
        if (!Ready) return false;
        Raylib.BeginShaderMode(_shader);
        Raylib.SetShaderValueTexture(_shader, _layerLocation, layer);
        return true;
    }

    /// <summary>Whether the shader is built and usable (it is built the first time this is asked).</summary>
    public bool Ready
    {
        get
        {
            if (!_loaded)
            {
                _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
                _layerLocation = Raylib.GetShaderLocation(_shader, "layer");
                _loaded = true;
            }

            return Raylib.IsShaderValid(_shader) && _layerLocation >= 0;
        }
    }

    public void End() => Raylib.EndShaderMode();

    public void Dispose()
    {
        if (_loaded && Raylib.IsShaderValid(_shader)) Raylib.UnloadShader(_shader);
        _loaded = false;
    }
}
