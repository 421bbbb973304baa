using Engine;

/// <summary>A marker scenes carry; it does nothing.</summary>
public class PauseDev : Behaviour
{
}

/// <summary>A marker scenes carry; it does nothing.</summary>
public class SkipSceneButton : Behaviour
{
}
