namespace Inkroll.Engine.Core;

/// <summary>Told when a watched transform's world placement changes, by its own write or a parent's.</summary>
internal interface ITransformListener
{
    void OnTransformChanged(Transform transform);
}
