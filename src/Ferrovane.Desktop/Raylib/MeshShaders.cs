namespace Ferrovane.Desktop.Raylib;

/// <summary>GLSL 330 sources of the mesh shaders ("Sprite" and "Land").</summary>
internal static class MeshShaders
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec2 vertexTexCoord2;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec2 fragTexCoord2;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragTexCoord2 = vertexTexCoord2;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Plain textured, times vertex colour and material colour; uv shifted by the texture offset.</summary>
    public const string SpriteFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec2 fragTexCoord2;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 uvOffset;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord + uvOffset) * colDiffuse * fragColor;
        }
        """;

    /// <summary>
    /// The land: the cell comes from uv2 rounded (column/112·112 may be 10.99999), its value from
    /// the per-cell float texture; lower values darken the tile.
    /// </summary>
    public const string LandFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec2 fragTexCoord2;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D alphaTex;
        uniform vec4 colDiffuse;
        uniform vec2 uvOffset;
        uniform float _GridSize;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord + uvOffset) * colDiffuse * fragColor;
            ivec2 size = textureSize(alphaTex, 0);
            ivec2 cell = clamp(ivec2(floor(fragTexCoord2 * _GridSize + 0.5)), ivec2(0), size - 1);
            float a = clamp(texelFetch(alphaTex, cell, 0).r, 0.0, 1.0);
            finalColor = vec4(base.rgb * mix(0.72, 1.0, a), base.a);
        }
        """;
}
