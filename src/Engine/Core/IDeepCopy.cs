namespace Engine;

/// <summary>A field value that is copied, not shared, when its component's object is copied.</summary>
public interface IDeepCopy
{
    object DeepCopy();
}
