namespace FuelStop.Desktop.Rendering;

/// <summary>
/// Showroom light for the catalogue pictures: a key light from above the camera's left, a
/// soft fill from the camera itself and a sky-to-ground ambient, so that the roof, the
/// bonnet and the flank of a flat-shaded car each read as their own tone.
/// </summary>
internal static class PreviewShader
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragColor = vertexColor;
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 keyDirection;
        uniform vec3 fillDirection;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float key = max(dot(n, keyDirection), 0.0);
            float fill = max(dot(n, fillDirection), 0.0);
            vec3 ambient = mix(vec3(0.34, 0.34, 0.36), vec3(0.5, 0.53, 0.6), n.y * 0.5 + 0.5);
            vec3 light = ambient + vec3(0.62, 0.6, 0.55) * key + vec3(0.22, 0.23, 0.25) * fill;
            vec3 lit = fragColor.rgb * colDiffuse.rgb * light;
            // Fold overbright highlights back softly instead of clipping them to white.
            lit = lit / (1.0 + max(lit - 0.85, 0.0));
            finalColor = vec4(lit, fragColor.a * colDiffuse.a);
        }
        """;
}
