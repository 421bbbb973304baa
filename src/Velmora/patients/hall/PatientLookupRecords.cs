using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Velmora.HospitalHall;

/// <summary>A patient's input, its hand and what the hand holds (set at run time).</summary>
public class PatientInputManagerXTransformXFoodItem : ComponentAccordanceBase<PatientInputManager, Transform, FoodItem>
{
    public PatientInputManagerXTransformXFoodItem()
    {
    }

    public PatientInputManagerXTransformXFoodItem(PatientInputManager input, Transform hand, FoodItem? food) : base(input, hand, food!)
    {
    }
}

/// <summary>A patient, its hand and the hand's picture.</summary>
public class PatientXTransformXSpriteRenderer : ComponentAccordanceBase<Patient, Transform, SpriteRenderer>
{
    public PatientXTransformXSpriteRenderer()
    {
    }

    public PatientXTransformXSpriteRenderer(Patient patient, Transform hand, SpriteRenderer handRenderer) : base(patient, hand, handRenderer)
    {
    }
}

/// <summary>A patient's input and a picture of it.</summary>
public class PatientInputManagerXSpriteRenderer : ComponentAccordanceBase<PatientInputManager, SpriteRenderer>
{
    public PatientInputManagerXSpriteRenderer()
    {
    }

    public PatientInputManagerXSpriteRenderer(PatientInputManager input, SpriteRenderer renderer) : base(input, renderer)
    {
    }
}

/// <summary>A patient's input and a placement.</summary>
public class PatientInputManagerXTransform : ComponentAccordanceBase<PatientInputManager, Transform>
{
    public PatientInputManagerXTransform()
    {
    }

    public PatientInputManagerXTransform(PatientInputManager input, Transform place) : base(input, place)
    {
    }
}

/// <summary>An outline and the patient state it belongs to.</summary>
public class BoxCollider2DXPatientState : ComponentAccordanceBase<BoxCollider2D, PatientState>
{
}
