using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>Turns a model recipe into a car template: a root named after the template with its mesh on a child "default".</summary>
public static class CarTemplates
{
    public static Template Create(string templateName, IReadOnlyList<MeshPart> parts)
    {
        // One mesh per kind, shared by every instance, so the renderer uploads it once.
        var mesh = new Mesh(templateName, parts);
        return new Template(templateName, () =>
        {
            var root = new SceneObject(templateName);
            var body = new SceneObject("default", root);
            body.AddComponent(new MeshFilter { Mesh = mesh, CastsBlobShadow = true });
            return root;
        });
    }

    /// <summary>The recipe a template was made from (the parts of its "default" mesh).</summary>
    public static IReadOnlyList<MeshPart> Recipe(Template template) =>
        template.Build().Find("default")?.GetComponent<MeshFilter>()?.Mesh?.Parts
            ?? throw new InvalidOperationException($"template '{template.Name}' has no mesh on a child \"default\"");
}
