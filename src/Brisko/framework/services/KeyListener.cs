/*
 * Polls the watched keys from one agent's update and passes each press to the OnKeyPressed
 * handlers. Keys and handlers are static; the agent is disabled when the last of either is
 * removed, which stops the polling. Handlers receive presses of any watched key, so they must
 * check the argument, as SwitchBackToScene does.
 */
using Brisko.SceneManagement;
using Engine;
using Engine.Input;

namespace Brisko;

/// <summary>Reports presses of watched keys (Escape is the back key); silent while a scene transition runs.</summary>
public class KeyListener : AgentObject<KeyListener>
{
    private static readonly List<Key> keys_to_check = new() { Key.Escape };
    private static SafeEvent<Action<Key>> on_key_pressed = new();

    static KeyListener() => RunState.Register("Brisko.KeyListener", () =>
    {
        keys_to_check.Clear();
        keys_to_check.Add(Key.Escape);
        on_key_pressed = new();
    });

    public static event Action<Key> OnKeyPressed
    {
        add
        {
            CheckAgent();
            on_key_pressed += value;
            // Must follow CheckAgent: an agent that awakes without handlers disables itself in
            // OnAwake.
            agent!.Enabled = true;
        }
        remove
        {
            on_key_pressed -= value;
            if (!on_key_pressed && agent.IsAlive()) agent.Enabled = false;
        }
    }

    public static IReadOnlyList<Key> Keys => keys_to_check;

    /// <summary>Watches a key, optionally with a handler.</summary>
    public static void AddKey(Key key, Action<Key>? on_pressed = null)
    {
        // RemoveKey disables the agent with the last key, so the first key added again must
        // re-enable it if there is a handler to serve.
        if (keys_to_check.Count == 0 && agent.IsAlive() && (on_pressed != null || on_key_pressed)) agent.Enabled = true;
        if (!keys_to_check.Contains(key)) keys_to_check.Add(key);
        if (on_pressed != null) OnKeyPressed += on_pressed;
    }

    public static void RemoveKey(Key key)
    {
        keys_to_check.Remove(key);
        if (keys_to_check.Count == 0 && agent.IsAlive()) agent.Enabled = false;
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        if (IsAgent && !on_key_pressed) Enabled = false;
    }

    protected override void OnUpdate()
    {
        if (SceneLoaderBase.IsLoadingLevel()) return;
        for (int i = 0; i < keys_to_check.Count; i++)
        {
            // Looping by index lets a handler add or remove keys during the loop, which would make
            // a foreach over the list throw.
            var key = keys_to_check[i];
            if (Input.GetKeyDown(key)) on_key_pressed.Invoke(key);
        }
    }
}
