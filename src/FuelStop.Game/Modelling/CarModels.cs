/*
 * Builds the car catalogue: one entry per car, with its display name, its fuel and the mesh parts
 * of its model. All runs from top to bottom: for each car a CarBodies method makes the body
 * sketch, chained calls add details, and the local Add stores the finished parts in a Kind.
 * Position in the list carries meaning, so a new car goes where it should unlock among the cars of
 * its fuel, not simply at the end. Nothing is cached: a second call builds the whole list again.
 */
using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// The authored car kinds, in catalogue order. Within a fuel kind the order is the unlock
/// order, from humble to splendid. Every car is 3.8 to 6.9 long and 1.68 to 2.2 wide: the
/// lane lengths in <see cref="StationBuilder"/> count on that (see there).
/// </summary>
public static class CarModels
{
    public const string TemplatePrefix = "model car ";
    /// <summary>
    /// Also names the last entry of the table, so a lookup through this constant still matches if
    /// the text is changed.
    /// </summary>
    public const string BonusName = "Bonus Car";

    /// <summary>
    /// DisplayName has to be unique in the table: it is the only part of TemplateName that varies,
    /// so two kinds with one name would share a template name.
    /// </summary>
    public sealed record Kind(string DisplayName, FuelType Fuel, IReadOnlyList<MeshPart> Parts)
    {
        /// <summary>
        /// Computed from the display name on each read: "City Bus" gives "model car City Bus".
        /// Renaming a car therefore renames its template too.
        /// </summary>
        public string TemplateName => TemplatePrefix + DisplayName;
    }

    // Long on purpose: the catalogue's models as a table written in code, one line a car.
    public static IReadOnlyList<Kind> All()
    {
        var kinds = new List<Kind>();
        // The whole chain of an entry runs before this call, so sketch is what the last detail
        // method returned, and Parts is read only once the details are on.
        void Add(string name, FuelType fuel, MeshSketch sketch) => kinds.Add(new Kind(name, fuel, sketch.Parts));

        // Gasoline: everyday cars growing into sports cars.
        Add("Mini Hatch", FuelType.Бензин, CarBodies.Hatch(3.8f, 1.7f, "#9FB7C9", "#E8EEF2"));
        // The third number of SideBand repeats the body's width (1.75 here) and the second stays
        // below its length (3.6 against 4.0). Neither is taken from the body, so resizing a car
        // means editing its bands as well.
        Add("City Hatch", FuelType.Бензин, CarBodies.Hatch(4.0f, 1.75f, "#E4572E").SideBand(0.52f, 3.6f, 1.75f, "#FFFFFF"));
        Add("Family Sedan", FuelType.Бензин, CarBodies.Sedan(4.5f, 1.8f, "#5B8C5A"));
        Add("Station Wagon", FuelType.Бензин, CarBodies.Wagon(4.7f, 1.82f, "#8E6C4A").RoofRack(-0.5f, 1.42f, 2.2f, 1.5f));
        Add("Yellow Taxi", FuelType.Бензин, CarBodies.Sedan(4.6f, 1.82f, "#F2C14E").TaxiSign(-0.23f, 1.34f).SideBand(0.6f, 4.2f, 1.82f, "#222222", 0.08f));
        Add("Compact SUV", FuelType.Бензин, CarBodies.Suv(4.4f, 1.86f, "#3E6FB0", "#DDE3EA"));
        Add("Coupe", FuelType.Бензин, CarBodies.Coupe(4.5f, 1.85f, "#C0C5CE"));
        // One call for each end, with opposite signs. The outer end is half the car's length less
        // 0.1: 4.9 / 2 - 0.1 = 2.35. The other striped cars follow the same sum, so a new length
        // needs new stripe ends.
        Add("Muscle Car", FuelType.Бензин, CarBodies.Coupe(4.9f, 1.95f, "#1F1F24").Stripes(0.68f, 1.1f, 2.35f, "#F5F5F5").Stripes(0.68f, -1.6f, -2.35f, "#F5F5F5"));
        Add("Sports Car", FuelType.Бензин, CarBodies.Sports(4.6f, 1.96f, "#D7263D", "#1F1F24"));

        // Diesel: work vehicles, up to the big rigs.
        Add("Old Pickup", FuelType.Дизель, CarBodies.Pickup(4.9f, 1.85f, "#A05A2C", "#D9C8B4"));
        Add("Delivery Van", FuelType.Дизель, CarBodies.Van(5.0f, 1.9f, "#F4F1E8").SideBand(1.2f, 3.6f, 1.9f, "#E07A1F", 0.3f, -0.3f));
        Add("Farm Pickup", FuelType.Дизель, CarBodies.Pickup(5.2f, 1.95f, "#2F6B3A").Beacon(0.42f, 1.72f));
        Add("Box Truck", FuelType.Дизель, CarBodies.BoxTruck(6.2f, 2.1f, "#2D5DA8", "#F7F7F2", "#2D5DA8"));
        Add("Camper Van", FuelType.Дизель, CarBodies.Van(5.4f, 2.0f, "#EAD9B5", "#2E86AB", windows: true).RoofBox(-0.6f, 2.08f, 2.0f, 1.5f, "#F7F7F2"));
        Add("Tow Truck", FuelType.Дизель, CarBodies.TowTruck(5.8f, 2.05f, "#F6AE2D", "#3A3A3A"));
        Add("Big SUV", FuelType.Дизель, CarBodies.Suv(5.1f, 2.05f, "#222A35").SideBand(0.62f, 4.5f, 2.05f, MeshSketch.Chrome, 0.06f));
        Add("City Bus", FuelType.Дизель, CarBodies.Bus(6.8f, 2.2f, "#E94F37", "#FFFFFF", "#B23A2A"));
        // The longest car, at the upper limit of 6.9; anything longer breaks the range the lane
        // lengths count on.
        Add("Fuel Tanker", FuelType.Дизель, CarBodies.Tanker(6.9f, 2.2f, "#C62828", "#D9D9D9", "#E07A1F"));

        // LPG: city fleets and, at the top, the luxury of the cheap fuel.
        Add("Gas Hatch", FuelType.Газ, CarBodies.Hatch(3.9f, 1.72f, "#7FB3D5").SideBand(0.5f, 3.5f, 1.72f, "#2F6FD6"));
        Add("Gas Taxi", FuelType.Газ, CarBodies.Wagon(4.6f, 1.8f, "#F5D547").TaxiSign(-0.3f, 1.42f).SideBand(0.6f, 4.2f, 1.8f, "#2F6FD6", 0.08f));
        // The argument is named because the optional second colour before it is left out here;
        // E-Van passes both.
        Add("Minivan", FuelType.Газ, CarBodies.Van(4.8f, 1.9f, "#A3B18A", windows: true));
        // The light bar's 1.34 is also the height of the Yellow Taxi's sign: both sit on a Sedan
        // body, so a change to that body's roof concerns both entries.
        Add("Police Car", FuelType.Газ, CarBodies.Sedan(4.8f, 1.85f, "#F2F2F2", "#1D2B53").SideBand(0.55f, 4.4f, 1.85f, "#1D2B53", 0.22f).LightBar(-0.24f, 1.34f, "#E63946", "#1D4ED8"));
        Add("Ambulance", FuelType.Газ, CarBodies.Van(5.6f, 2.05f, "#FBFBF7").SideBand(0.7f, 5.0f, 2.05f, "#D62828", 0.14f).Cross(1.5f, -0.9f, 2.05f, 2.08f).LightBar(1.3f, 2.08f, "#E63946", "#1D4ED8", 1.3f));
        Add("Rally Car", FuelType.Газ, CarBodies.Hatch(4.2f, 1.86f, "#1E88E5", "#F5F5F5").Stripes(0.82f, 1.0f, 2.0f, "#F5F5F5").Beacon(-0.5f, 1.42f, "#F5F5F5"));
        Add("Off-Roader", FuelType.Газ, CarBodies.Jeep(4.6f, 1.95f, "#6D8B3C", "#3B4A22").RoofRack(-0.46f, 1.74f, 2.0f, 1.6f));
        Add("Limousine", FuelType.Газ, CarBodies.Limo(6.6f, 1.95f, "#111111").SideBand(0.55f, 6.2f, 1.95f, MeshSketch.Chrome, 0.05f));
        Add("Grand Tourer", FuelType.Газ, CarBodies.Coupe(5.0f, 2.0f, "#0B3D91").SideBand(0.5f, 4.6f, 2.0f, "#D4AF37", 0.05f));

        // Electricity: quiet cars with light strips where the grille would be.
        Add("E-Mini", FuelType.Электричество, CarBodies.Hatch(3.8f, 1.68f, "#B8E0D2", "#F5F5F5").LightStrip(3.8f, 1.68f, 0.6f, "#7CFFCB"));
        // LightStrip starts with the body's own length and width, typed again by hand; change both
        // places together.
        Add("E-Hatch", FuelType.Электричество, CarBodies.Hatch(4.1f, 1.8f, "#F0F0F0", "#2A9D8F").LightStrip(4.1f, 1.8f, 0.6f, "#7CFFCB"));
        Add("E-Sedan", FuelType.Электричество, CarBodies.Sedan(4.7f, 1.85f, "#D8DDE3", "#20262E").LightStrip(4.7f, 1.85f, 0.58f, "#9BE7FF"));
        Add("E-Van", FuelType.Электричество, CarBodies.Van(5.0f, 1.95f, "#4DB6AC", "#F5F5F5", windows: true).LightStrip(5.0f, 1.95f, 0.72f, "#7CFFCB"));
        Add("E-SUV", FuelType.Электричество, CarBodies.Suv(4.8f, 1.95f, "#37474F").LightStrip(4.8f, 1.95f, 0.86f, "#9BE7FF").SideBand(0.7f, 4.4f, 1.95f, "#26C6DA", 0.05f));
        Add("E-Pickup", FuelType.Электричество, CarBodies.Pickup(5.6f, 2.1f, "#90A4AE", "#90A4AE", 0.34f).LightStrip(5.6f, 2.1f, 0.8f, "#E0F7FA"));
        Add("E-Bus", FuelType.Электричество, CarBodies.Bus(6.8f, 2.2f, "#43A047", "#E8F5E9", "#2E7D32").LightStrip(6.8f, 2.2f, 0.9f, "#7CFFCB"));
        Add("E-Coupe", FuelType.Электричество, CarBodies.Coupe(4.7f, 1.9f, "#7E57C2", "#2A1B3D").LightStrip(4.7f, 1.9f, 0.5f, "#E1BEE7"));
        Add("E-Hypercar", FuelType.Электричество, CarBodies.Sports(4.8f, 2.05f, "#F5F7FA", "#00B8D4").Stripes(0.56f, 0.4f, 2.3f, "#00B8D4").LightStrip(4.8f, 2.05f, 0.4f, "#00E5FF"));

        // Any fuel: the everyday traffic every lane can draw from, always unlocked.
        Add("Little Bug", FuelType.Любое, CarBodies.Bug(3.9f, 1.7f, "#F7B2BD"));
        Add("Boxy Wagon", FuelType.Любое, CarBodies.Wagon(4.6f, 1.8f, "#C7A27C", "#EFE6DA"));
        Add("Mail Van", FuelType.Любое, CarBodies.Van(4.9f, 1.9f, "#F1C40F").SideBand(1.25f, 3.4f, 1.9f, "#1B4F9C", 0.34f, -0.35f));
        Add("Ice Cream Van", FuelType.Любое, CarBodies.Van(5.2f, 2.0f, "#FFE4EC", "#F5F5F5").SideBand(0.75f, 4.7f, 2.0f, "#F48FB1", 0.16f).Cone(-0.6f, 2.08f));
        Add("Retro Sedan", FuelType.Любое, CarBodies.Sedan(4.9f, 1.85f, "#4FA3A5", "#F5F1E6").SideBand(0.42f, 4.5f, 1.85f, MeshSketch.Chrome, 0.05f));
        Add("Safari Jeep", FuelType.Любое, CarBodies.Jeep(4.3f, 1.85f, "#D9B26F", "#5C4A2E"));
        // At 2.2 this is as wide as a car may be, like the other buses and the tanker.
        Add("School Bus", FuelType.Любое, CarBodies.Bus(6.6f, 2.2f, "#F9A825", "#222222", "#F9A825"));
        Add("Vintage Roadster", FuelType.Любое, CarBodies.Roadster(4.2f, 1.75f, "#8B1E3F", "#E8D5B7"));

        // The bonus car: gold, striped, with a light bar, so that nobody can miss it.
        Add(BonusName, FuelType.Бонус, CarBodies.Sports(4.8f, 2.0f, "#F2C230", "#C1121F")
            .Stripes(0.56f, 0.6f, 2.3f, "#C1121F").Stripes(0.56f, -1.3f, -2.3f, "#C1121F")
            .SideBand(0.4f, 4.4f, 2.0f, "#FFFFFF", 0.1f)
            .LightBar(-0.58f, 0.94f, "#FF3B30", "#FFD60A", 0.9f));
        // Holds 45 kinds: nine for each of the four fuels, eight for any fuel and the bonus car.
        return kinds;
    }
}
