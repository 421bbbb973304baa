using Engine;
using Engine.Rendering;

namespace Velmora;

/// <summary>Pairs a character with a component of the scene; users pick the record of the current character.</summary>
public class ComponentCharacterAccordanceBase<T>
{
    public Character _characterType;
    public T? _component;

    public ComponentCharacterAccordanceBase()
    {
    }

    public ComponentCharacterAccordanceBase(Character characterType, T component)
    {
        _characterType = characterType;
        _component = component;
    }

    public T? component => _component;
}

/// <summary>A character and its animation controller.</summary>
public class ComponentCharacterAccordanceCharacterAnimatorController : ComponentCharacterAccordanceBase<CharacterAnimatorController>
{
    public ComponentCharacterAccordanceCharacterAnimatorController()
    {
    }

    public ComponentCharacterAccordanceCharacterAnimatorController(Character characterType, CharacterAnimatorController component) : base(characterType, component)
    {
    }
}

/// <summary>A character and a sprite renderer.</summary>
public class ComponentCharacterAccordanceSpriteRenderer : ComponentCharacterAccordanceBase<SpriteRenderer>
{
    public ComponentCharacterAccordanceSpriteRenderer()
    {
    }

    public ComponentCharacterAccordanceSpriteRenderer(Character characterType, SpriteRenderer component) : base(characterType, component)
    {
    }
}

/// <summary>A character and a placement.</summary>
public class ComponentCharacterAccordanceTransform : ComponentCharacterAccordanceBase<Transform>
{
    public ComponentCharacterAccordanceTransform()
    {
    }

    public ComponentCharacterAccordanceTransform(Character characterType, Transform component) : base(characterType, component)
    {
    }
}

/// <summary>An empty member of the accordance family.</summary>
public class ComponentCharacterAccordance
{
}
