using System.Numerics;

namespace Velmora.HospitalHall;

/// <summary>A thing the bin takes: it may be kept from falling while over the bin, and is deleted into its hole.</summary>
public interface ITrash
{
    void AllowFallDown(bool flag);

    bool IsDrag();

    void Delete(Vector3 position);
}
