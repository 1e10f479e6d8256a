/*
 * Builds each vehicle style as a MeshSketch, from boxes, tapers, cylinders and ready-made groups
 * such as wheels and mirrors. X runs across the car, Y up and Z along it, with the nose at +len/2,
 * and a box is placed by its centre. Several styles give proportions to Passenger and some add
 * parts to the sketch it returns; the truck styles start from TruckCab and fill the space it
 * reports behind the cab. CarModels places trim at heights that follow from the constants here, so
 * a change of clearance, body height or cabin height must be carried over there.
 */
namespace FuelStop.Game;

/// <summary>
/// Body styles: each draws one family of vehicle from a length, a width and its paint, so that
/// the catalogue reads as a list of cars rather than of boxes. Lengths run along Z.
/// </summary>
internal static class CarBodies
{
    /// <summary>The common passenger car: body, glass house, wheels, lights, mirrors.</summary>
    private static MeshSketch Passenger(float len, float wid, string paint, string roof, float clearance, float bodyH, float wheelR,
        float cabinZ, float cabinLen, float cabinH, float taper, float overhang)
    {
        // Heights stack from the ground: the body spans clearance to clearance + bodyH, the cabin
        // stands on that, and the roof is at the sum of all three. A Hatch gives 0.2 + 0.62 + 0.6
        // = 1.42.
        var s = new MeshSketch();
        // The body stops 0.1 short of each end and 0.03 short of each side, while Wheels, Ends and
        // Mirrors get the full wid.
        s.Box(0f, clearance + bodyH / 2f, 0f, wid - 0.06f, bodyH, len - 0.2f, paint);
        s.Cabin(cabinZ, clearance + bodyH, cabinLen, wid - 0.24f, cabinH, taper, roof);
        // The overhang is taken off at both ends to get the axle spacing: a 4.0 Hatch with 0.62
        // has 4.0 - 1.24 = 2.76.
        s.Wheels(wid, len - 2f * overhang, wheelR);
        s.Ends(len, wid, clearance + 0.1f, clearance + bodyH * 0.62f);
        // The mirrors sit where the sloped front of the cabin reaches its roof line: the cabin's
        // front edge less the taper. For a 4.0 Hatch that is -0.48 + 1.04 - 0.3 = 0.26.
        s.Mirrors(wid, clearance + bodyH + 0.1f, cabinZ + cabinLen / 2f - taper, paint);
        return s;
    }

    /// <summary>
    /// Cabin place and length scale with len, while heights, wheels and overhang stay fixed, so a
    /// longer hatch is no taller. A null roof takes the body paint, as in the other styles with an
    /// optional roof.
    /// </summary>
    public static MeshSketch Hatch(float len, float wid, string paint, string? roof = null) =>
        Passenger(len, wid, paint, roof ?? paint, 0.2f, 0.62f, 0.31f, -0.12f * len, 0.52f * len, 0.6f, 0.3f, 0.62f);

    /// <summary>
    /// The shorter cabin and larger taper leave a bonnet and a boot. The roof is at 0.2 + 0.58 +
    /// 0.56 = 1.34, the height used for roof signs and light bars.
    /// </summary>
    public static MeshSketch Sedan(float len, float wid, string paint, string? roof = null) =>
        Passenger(len, wid, paint, roof ?? paint, 0.2f, 0.58f, 0.33f, -0.05f * len, 0.44f * len, 0.56f, 0.42f, 0.78f);

    /// <summary>
    /// The long cabin with little taper carries the roof far back; its height is 0.22 + 0.6 + 0.6 =
    /// 1.42.
    /// </summary>
    public static MeshSketch Wagon(float len, float wid, string paint, string? roof = null) =>
        Passenger(len, wid, paint, roof ?? paint, 0.22f, 0.6f, 0.33f, -0.11f * len, 0.6f * len, 0.6f, 0.2f, 0.75f);

    /// <summary>
    /// The body top is at 0.16 + 0.52 = 0.68, which is where bonnet and boot stripes have to lie.
    /// </summary>
    public static MeshSketch Coupe(float len, float wid, string paint, string? roof = null) =>
        Passenger(len, wid, paint, roof ?? paint, 0.16f, 0.52f, 0.34f, -0.1f * len, 0.36f * len, 0.46f, 0.45f, 0.8f);

    /// <summary>
    /// The extra box is a painted pillar in the middle of the cabin. At wid - 0.2 it is 0.02 wider
    /// on each side than the wid - 0.24 cabin, so it shows through as a break in the side glass.
    /// </summary>
    public static MeshSketch Limo(float len, float wid, string paint) =>
        Passenger(len, wid, paint, paint, 0.2f, 0.6f, 0.34f, -0.06f * len, 0.56f * len, 0.56f, 0.4f, 0.9f)
            .Box(0f, 0.2f + 0.6f + 0.3f, -0.06f * len, wid - 0.2f, 0.32f, 0.08f, paint);

    /// <summary>
    /// The two dark boxes are roof rails. The roof is at 0.34 + 0.78 + 0.66 = 1.78 and the rails
    /// are centred at 1.82; these sums repeat the arguments to Passenger and must change with them.
    /// </summary>
    public static MeshSketch Suv(float len, float wid, string paint, string? roof = null) =>
        Passenger(len, wid, paint, roof ?? paint, 0.34f, 0.78f, 0.42f, -0.08f * len, 0.6f * len, 0.66f, 0.18f, 0.78f)
            .Box(-(wid / 2f - 0.32f), 0.34f + 0.78f + 0.7f, -0.08f * len, 0.06f, 0.06f, 0.5f * len, MeshSketch.Dark)
            .Box(wid / 2f - 0.32f, 0.34f + 0.78f + 0.7f, -0.08f * len, 0.06f, 0.06f, 0.5f * len, MeshSketch.Dark);

    /// <summary>Low and wide, with a rising bonnet, a small glass house and a rear wing.</summary>
    public static MeshSketch Sports(float len, float wid, string paint, string wing)
    {
        var s = Passenger(len, wid, paint, paint, 0.12f, 0.44f, 0.33f, -0.12f * len, 0.34f * len, 0.38f, 0.48f, 0.8f);
        // Repeats the clearance and body height passed to Passenger above; the bonnet and wing
        // posts stand on this 0.56, so the two must stay equal.
        float top = 0.12f + 0.44f;
        s.Wedge(0f, top + 0.07f, 0.2f * len, wid - 0.4f, 0.14f, 0.3f * len, paint);
        // The posts rise from the body top to 0.28 above it, and the wing blade starts at 0.27, so
        // they overlap by 0.01 and no gap shows.
        s.Box(-(wid / 2f - 0.45f), top + 0.14f, -len / 2f + 0.4f, 0.08f, 0.28f, 0.12f, MeshSketch.Dark);
        s.Box(wid / 2f - 0.45f, top + 0.14f, -len / 2f + 0.4f, 0.08f, 0.28f, 0.12f, MeshSketch.Dark);
        s.Box(0f, top + 0.3f, -len / 2f + 0.4f, wid - 0.2f, 0.06f, 0.42f, wing);
        return s;
    }

    /// <summary>A rounded little car: tapered body and domed roof over separate wings.</summary>
    public static MeshSketch Bug(float len, float wid, string paint)
    {
        var s = new MeshSketch();
        // The tapered body is centred at 0.58 and 0.6 high, so it ends at 0.88, where the cabin
        // starts.
        s.Taper(0f, 0.58f, 0f, wid - 0.3f, 0.6f, len - 0.3f, 0.55f, paint);
        s.Cabin(-0.1f, 0.88f, 0.48f * len, wid - 0.44f, 0.58f, 0.5f, paint);
        // The wing centres lie len - 1.75 apart, the same spacing Wheels gets below: 1.05 and -1.1
        // for a 3.9 car, 2.15 in all. Change both together or the wheels leave their wings.
        foreach (float z in new[] { len / 2f - 0.9f, -len / 2f + 0.85f })
        {
            s.Taper(0f, 0.52f, z, wid - 0.06f, 0.42f, 1.1f, 0.3f, paint);
        }
        s.Wheels(wid, len - 1.75f, 0.32f);
        s.Ends(len, wid, 0.3f, 0.62f, MeshSketch.Chrome);
        s.Mirrors(wid, 0.95f, 0.35f, paint);
        return s;
    }

    /// <summary>An open two-seater: body, windscreen, seats and headrests, no roof.</summary>
    public static MeshSketch Roadster(float len, float wid, string paint, string seats)
    {
        var s = new MeshSketch();
        s.Box(0f, 0.5f, 0f, wid - 0.06f, 0.62f, len - 0.2f, paint);
        // The dark cockpit floor shows just above the body top of 0.81. It and the seats keep
        // fixed places and do not scale with len.
        s.Box(0f, 0.83f, -0.25f, wid - 0.5f, 0.06f, 1.3f, MeshSketch.Dark);
        s.Box(0f, 1.06f, 0.45f, wid - 0.35f, 0.38f, 0.05f, MeshSketch.Glass, pitch: -25f);
        // Each seat reaches 0.63 from the centre line, and the cockpit's half width is wid / 2 -
        // 0.25, or 0.625 at a width of 1.75; a narrower car would have seats overhanging the
        // floor.
        foreach (float x in new[] { -0.38f, 0.38f })
        {
            s.Box(x, 0.98f, -0.5f, 0.5f, 0.3f, 0.5f, seats);
            s.Box(x, 1.2f, -0.72f, 0.4f, 0.32f, 0.12f, seats);
        }
        s.Wheels(wid, len - 1.5f, 0.33f, MeshSketch.Chrome);
        s.Ends(len, wid, 0.28f, 0.58f, MeshSketch.Chrome);
        s.Mirrors(wid, 0.9f, 0.4f, MeshSketch.Chrome);
        return s;
    }

    /// <summary>A boxy off-roader with a roll cage feel and a spare wheel on the tailgate.</summary>
    public static MeshSketch Jeep(float len, float wid, string paint, string roof)
    {
        var s = Passenger(len, wid, paint, roof, 0.38f, 0.7f, 0.43f, -0.1f * len, 0.55f * len, 0.66f, 0.06f, 0.72f);
        // The pitch of 90 turns the cylinder's axis along Z, so the spare wheel faces backwards.
        // It reaches 0.16 beyond -len/2, outside the nominal length.
        s.Cylinder(0f, 0.38f + 0.55f, -len / 2f - 0.03f, 0.78f, 0.26f, MeshSketch.Tyre, pitch: 90f);
        // The hub cover shares the tyre's centre but is 0.02 longer, so it stands 0.01 proud of
        // the tyre's face instead of lying in the same plane.
        s.Cylinder(0f, 0.38f + 0.55f, -len / 2f - 0.03f, 0.4f, 0.28f, roof, pitch: 90f);
        s.Box(0f, 0.38f + 0.4f, len / 2f - 0.2f, wid - 0.5f, 0.36f, 0.1f, MeshSketch.Dark);
        return s;
    }

    /// <summary>A cab with an open load bed behind it.</summary>
    public static MeshSketch Pickup(float len, float wid, string paint, string? roof = null, float cabTaper = 0.14f)
    {
        var s = new MeshSketch();
        const float clearance = 0.32f;
        const float bodyH = 0.68f;
        float top = clearance + bodyH;
        s.Box(0f, clearance + bodyH / 2f, 0f, wid - 0.06f, bodyH, len - 0.2f, paint);
        float cabLen = 0.3f * len;
        float cabZ = 0.08f * len;
        s.Cabin(cabZ, top, cabLen, wid - 0.2f, 0.72f, cabTaper, roof ?? paint);
        // The bed fills what the cab leaves: from 0.05 behind the cab to 0.12 short of the tail.
        // For len 5.2 the cab centre is 0.416, so the bed runs from -0.414 to -2.48, is 2.066 long
        // and centred at -1.447.
        float bedFront = cabZ - cabLen / 2f - 0.05f;
        float bedBack = -len / 2f + 0.12f;
        float bedLen = bedFront - bedBack;
        float bedZ = (bedFront + bedBack) / 2f;
        s.Box(0f, top + 0.01f, bedZ, wid - 0.3f, 0.02f, bedLen - 0.1f, MeshSketch.Dark);
        s.Box(-(wid / 2f - 0.1f), top + 0.22f, bedZ, 0.12f, 0.44f, bedLen, paint);
        s.Box(wid / 2f - 0.1f, top + 0.22f, bedZ, 0.12f, 0.44f, bedLen, paint);
        s.Box(0f, top + 0.22f, bedBack + 0.06f, wid - 0.2f, 0.44f, 0.12f, paint);
        s.Wheels(wid, len - 1.7f, 0.4f);
        s.Ends(len, wid, clearance + 0.1f, clearance + bodyH * 0.62f);
        // A larger cabTaper slopes the cab more and moves the mirrors back by the same amount, so
        // they stay at the windscreen.
        s.Mirrors(wid, top + 0.12f, cabZ + cabLen / 2f - cabTaper, paint);
        return s;
    }

    /// <summary>A tall van; <paramref name="windows"/> false glazes only the driver's part.</summary>
    public static MeshSketch Van(float len, float wid, string paint, string? roof = null, bool windows = false)
    {
        var s = new MeshSketch();
        const float clearance = 0.28f;
        const float bodyH = 0.7f;
        s.Box(0f, clearance + bodyH / 2f, 0f, wid - 0.06f, bodyH, len - 0.2f, paint);
        float cabinLen = len - 1.05f;
        // Puts the cabin's rear edge level with the body's at -len/2 + 0.1. The front edge then
        // falls at len/2 - 0.95, which leaves a 0.85 bonnet at any length.
        float cabinZ = -len / 2f + 0.1f + cabinLen / 2f;
        s.Cabin(cabinZ, clearance + bodyH, cabinLen, wid - 0.1f, 1.1f, 0.32f, roof ?? paint, sideGlass: windows ? 1f : 0.3f);
        s.Wheels(wid, len - 1.5f, 0.37f);
        s.Ends(len, wid, clearance + 0.1f, clearance + bodyH * 0.62f);
        s.Mirrors(wid, clearance + bodyH + 0.2f, cabinZ + cabinLen / 2f - 0.3f, MeshSketch.Dark);
        return s;
    }

    /// <summary>A truck cab at the front on a dark frame; the load is drawn by the caller from <paramref name="loadFront"/> back.</summary>
    public static MeshSketch TruckCab(float len, float wid, string cab, out float loadFront, out float loadBase)
    {
        var s = new MeshSketch();
        const float clearance = 0.42f;
        s.Box(0f, clearance + 0.22f, 0f, wid - 0.3f, 0.44f, len - 0.3f, MeshSketch.Dark);
        const float cabLen = 1.75f;
        float cabZ = len / 2f - 0.1f - cabLen / 2f;
        s.Box(0f, clearance + 0.55f, cabZ, wid - 0.06f, 1.1f, cabLen, cab);
        // The upper cab is 0.1 shorter than the box below but moved 0.05 forward, so the fronts
        // are flush and the step is at the back. Its roof is at 0.42 + 1.1 + 0.85 = 2.37.
        s.Cabin(cabZ + 0.05f, clearance + 1.1f, cabLen - 0.1f, wid - 0.12f, 0.85f, 0.16f, cab, sideGlass: 0.8f);
        s.Wheels(wid, len - 2.1f, 0.47f);
        s.Ends(len, wid, clearance + 0.05f, clearance + 0.6f);
        s.Mirrors(wid, clearance + 1.35f, cabZ + 0.55f, MeshSketch.Dark);
        // The load may start 0.1 behind the cab, which works out at len/2 - 1.95, or 1.15 for a
        // 6.2 truck. Callers measure their length from here.
        loadFront = cabZ - cabLen / 2f - 0.1f;
        // The top of the dark frame, 0.86, on which callers stand their load.
        loadBase = clearance + 0.44f;
        return s;
    }

    public static MeshSketch BoxTruck(float len, float wid, string cab, string box, string stripe)
    {
        var s = TruckCab(len, wid, cab, out float front, out float baseY);
        float back = -len / 2f + 0.18f;
        float z = (front + back) / 2f;
        s.Box(0f, baseY + 1.0f, z, wid - 0.06f, 2.0f, front - back, box);
        // The stripe is 0.02 wider than the box on each side, so it shows there, and 0.4 shorter,
        // so it stays off the ends.
        s.Box(0f, baseY + 0.8f, z, wid - 0.02f, 0.3f, front - back - 0.4f, stripe);
        return s;
    }

    public static MeshSketch Tanker(float len, float wid, string cab, string tank, string band)
    {
        var s = TruckCab(len, wid, cab, out float front, out float baseY);
        float back = -len / 2f + 0.2f;
        float z = (front + back) / 2f;
        s.Cylinder(0f, baseY + 0.85f, z, wid - 0.3f, front - back, tank, pitch: 90f);
        s.Cylinder(0f, baseY + 0.85f, z, wid - 0.26f, 0.3f, band, pitch: 90f);
        // The walkway height is fixed, but the tank's top follows wid: at 2.2 the top is 0.85 +
        // 0.95 = 1.80 above the base, just inside the walkway's 1.69 to 1.81. Another width needs
        // a new height.
        s.Box(0f, baseY + 1.75f, z, 0.5f, 0.12f, front - back - 0.6f, MeshSketch.Chrome);
        return s;
    }

    public static MeshSketch TowTruck(float len, float wid, string cab, string boom)
    {
        var s = TruckCab(len, wid, cab, out float front, out float baseY);
        float back = -len / 2f + 0.15f;
        float z = (front + back) / 2f;
        s.Box(0f, baseY + 0.08f, z, wid - 0.1f, 0.16f, front - back, MeshSketch.Chrome);
        // Pitched by 28 degrees, the 2.1 boom covers about 1.85 along Z, from back + 0.07 to back
        // + 1.93, so its rear end meets the upright at back + 0.05.
        s.Box(0f, baseY + 0.9f, back + 1.0f, 0.26f, 0.26f, 2.1f, boom, pitch: 28f);
        s.Box(0f, baseY + 0.75f, back + 0.05f, 0.08f, 0.5f, 0.08f, MeshSketch.Dark);
        // The beacon sits on the cab roof (its top is 1.51 above the load bed).
        s.Box(0f, baseY + 1.57f, front + 0.6f, 1.1f, 0.14f, 0.24f, "#FF9F1C");
        return s;
    }

    /// <summary>A long box on six-foot wheels with a band of windows down each side.</summary>
    public static MeshSketch Bus(float len, float wid, string paint, string band, string roof)
    {
        var s = new MeshSketch();
        const float clearance = 0.34f;
        const float height = 2.3f;
        s.Box(0f, clearance + height / 2f, 0f, wid - 0.06f, height, len - 0.2f, paint);
        // One glass block runs through the whole bus and shows only where it is wider than the
        // body, 0.01 on each side. It stops 1.0 short of the nose.
        s.Box(0f, clearance + 1.55f, -0.3f, wid - 0.04f, 0.72f, len - 1.4f, MeshSketch.Glass);
        // The windscreen's front face is at len/2 - 0.09, 0.01 ahead of the body, which keeps it
        // visible.
        s.Box(0f, clearance + 1.5f, len / 2f - 0.11f, wid - 0.36f, 0.95f, 0.04f, MeshSketch.Glass);
        s.Box(0f, clearance + 0.75f, 0f, wid - 0.03f, 0.22f, len - 0.5f, band);
        s.Box(0f, clearance + height + 0.08f, -0.2f, wid - 0.5f, 0.16f, len - 1.6f, roof);
        s.Wheels(wid, len - 2.6f, 0.48f);
        s.Ends(len, wid, clearance + 0.1f, clearance + 0.5f);
        s.Mirrors(wid, clearance + 1.9f, len / 2f - 0.3f, MeshSketch.Dark);
        return s;
    }
}
