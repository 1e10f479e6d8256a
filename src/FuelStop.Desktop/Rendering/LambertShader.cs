namespace FuelStop.Desktop.Rendering;

/// <summary>
/// The station's lighting: a warm sun, a sky-to-ground ambient and the vertex colours. Every
/// face is flat, with one normal and one colour at all its corners, so its light is the same
/// all over it: it is worked out once per corner in the vertex stage, and the fragment stage,
/// which a software renderer runs for every pixel, only writes it.
/// </summary>
internal static class LambertShader
{
    /// <summary>The vertex stage that hands the normal on (the catalogue previews light per pixel).</summary>
    public const string NormalVertex = """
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

    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        flat out vec4 fragColor;
        void main()
        {
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            float diffuse = max(dot(n, sunDirection), 0.0);
            vec3 ambient = mix(groundColor, skyColor, n.y * 0.5 + 0.5);
            vec3 lit = vertexColor.rgb * colDiffuse.rgb * (ambient + sunColor * diffuse);
            fragColor = vec4(lit, vertexColor.a * colDiffuse.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The same light for a kind drawn many times over: each copy's world matrix comes per instance,
    /// and its normals are turned by that matrix's inverse transpose, as the single draw's are (the
    /// cofactor matrix is that times the determinant; its sign keeps a mirrored copy's normals out).
    /// </summary>
    public const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        flat out vec4 fragColor;
        void main()
        {
            mat3 m = mat3(instanceTransform);
            mat3 cofactor = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            float det = dot(m[0], cofactor[0]);
            vec3 n = normalize((det < 0.0 ? -1.0 : 1.0) * (cofactor * vertexNormal));
            float diffuse = max(dot(n, sunDirection), 0.0);
            vec3 ambient = mix(groundColor, skyColor, n.y * 0.5 + 0.5);
            vec3 lit = vertexColor.rgb * colDiffuse.rgb * (ambient + sunColor * diffuse);
            fragColor = vec4(lit, vertexColor.a * colDiffuse.a);
            gl_Position = mvp * (instanceTransform * vec4(vertexPosition, 1.0));
        }
        """;

    public const string Fragment = """
        #version 330
        flat in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;
}
