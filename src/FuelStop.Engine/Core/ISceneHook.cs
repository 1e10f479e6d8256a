namespace FuelStop.Engine;

/// <summary>Told about every object that enters the world (renderers build caches from it).</summary>
public interface ISceneHook
{
    void ObjectAttached(SceneObject obj);
}
