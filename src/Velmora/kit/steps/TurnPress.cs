namespace Velmora;

/// <summary>
/// A tool's press and its release: only a release that ends a press taken in the tool's turn may use the tool. A
/// finger that came down on it before (while its tray grew in) and is lifted once the turn has begun would otherwise
/// use it unseen, with no gesture of the child's in its turn.
/// </summary>
internal struct TurnPress
{
    private bool _inTurn;

    /// <summary>A press on the tool, taken in its turn or not.</summary>
    public void Press(bool inTurn) => _inTurn = inTurn;

    /// <summary>Whether this release ends a press taken in the turn; it is spent either way.</summary>
    public bool Release()
    {
        bool inTurn = _inTurn;
        _inTurn = false;
        return inTurn;
    }
}
