using Brisko.Utility;
using Engine;

namespace Brisko;

/// <summary>The switch that lets the framework's start-up initialisers run, copied from the settings asset.</summary>
public static class AwakeStatic
{
    public static bool enabled = true;

    static AwakeStatic() => RunState.Register("Brisko.AwakeStatic", () => enabled = true);

    /// <summary>Returns when start-up is on; otherwise ends the calling initialiser.</summary>
    public static void Done(Type target)
    {
        _ = target;
        // Reading the settings copies their switch here, so even the first initialiser obeys it.
        _ = BriskoSettings.settings;
        if (!enabled) throw new SkipAwakeStatic();
    }

    /// <summary>Runs one start-up hook: a skip ends only that hook, any other failure is reported.</summary>
    public static void Run(string name, Action hook)
    {
        try
        {
            hook();
        }
        catch (SkipAwakeStatic skip)
        {
            BriskoDebug.Game.Log("AwakeStatic " + name + " skipped " + skip.Message);
        }
        catch (Exception ex)
        {
            Utils.LogException(ex, "AwakeStatic " + name);
        }
    }

    /// <summary>Ends an initialiser when static start-up is switched off.</summary>
    public sealed class SkipAwakeStatic : Exception
    {
        public SkipAwakeStatic() : base("by Brisko Settings.")
        {
        }

        public override string StackTrace => "";

        public override string? Source
        {
            get => "";
            set { }
        }

        public override string? HelpLink
        {
            get => "";
            set { }
        }
    }
}

/// <summary>Marks a load-time hook; the framework registers its hooks explicitly, so this carries no behaviour.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class AwakeStaticAttribute : Attribute
{
    public AwakeStaticAttribute(bool before_all = false) => _ = before_all;
}
