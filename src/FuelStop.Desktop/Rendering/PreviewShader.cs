namespace FuelStop.Desktop.Rendering;

/// <summary>
/// Showroom light for the catalogue pictures: a key light from above the camera's left, a
/// soft fill from the camera itself and a sky-to-ground ambient, so that the roof, the
/// bonnet and the flank of a flat-shaded car each read as their own tone.
/// </summary>
internal static class PreviewShader
{
    // The same vertex stage as the station: only the lighting differs.
    public const string Vertex = LambertShader.NormalVertex;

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
