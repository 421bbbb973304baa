/*
 * Checks where HospitalHallLoader says each patient is after two patients are saved in the same
 * place, one after the other. It also checks that each save updates the last character and the
 * stored name.
 */
using Engine;
using Velmora.HospitalHall;
using Place = Velmora.HospitalHall.HospitalHallLoader.HospitalPlace;

namespace Velmora.Tests.Patients;

public class PlacesTests
{
    /// <summary>
    /// Lalu is saved first and Murro second. At Lift and Door the second save sends Lalu back to
    /// Panel, while Reception keeps both.
    /// </summary>
    [Theory]
    [InlineData(Place.Lift, Place.Panel)]
    [InlineData(Place.Door, Place.Panel)]
    [InlineData(Place.Reception, Place.Reception)]
    public void Lift_and_door_hold_one_patient_each_and_every_save_names_the_patient(Place place, Place firstAfter)
    {
        var host = PatientsGame.Host(VelmoraGame.Definition);
        host.Start();
        host.Run(() =>
        {
            Assert.Equal(Character.None, HospitalHallLoader.GetLastCharacter());
            HospitalHallLoader.SaveCharacterIn(Character.Lalu, place);
            Assert.Equal("Lalu", StoredSettings.GetString("CharacterName"));
            HospitalHallLoader.SaveCharacterIn(Character.Murro, place);
            Assert.Equal(firstAfter, HospitalHallLoader.LoadCharacterIn(Character.Lalu).hospitalPlace);
            Assert.Equal(place, HospitalHallLoader.LoadCharacterIn(Character.Murro).hospitalPlace);
            Assert.Equal(Character.Murro, HospitalHallLoader.GetLastCharacter());
            Assert.Equal("Murro", StoredSettings.GetString("CharacterName"));

            // Tibby was not saved anywhere and still reads as Panel; asking must not add an entry,
            // so the list stays at six.
            Assert.Equal(Place.Panel, HospitalHallLoader.LoadCharacterIn(Character.Tibby).hospitalPlace);
            Assert.Equal(6, HospitalHallLoader.characters.Count);
        });
    }
}
