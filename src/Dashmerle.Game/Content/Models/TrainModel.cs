/*
 * Builds train car meshes out of boxes, cylinders, ramps and flat quads, coloured by a TrainLine.
 * Car lays the running gear first, then picks a tank, a body with wagon sides or a body with
 * windows, and closes the ends with a nose or gangways. Lights makes a separate mesh whose lamps
 * match the place of those on the nose. The helpers add to the one MeshBuilder they are handed,
 * and those that shape the body take its front and back so that they agree on its length.
 */
using System.Numerics;
using Dashmerle.Engine.Rendering;
using Dashmerle.Game.Content.Track;

namespace Dashmerle.Game.Content.Models;

/// <summary>
/// Train cars: a body over an underframe, two bogies whose wheels sit on the rails, livery stripe and window strip
/// along both sides (box wagons and tankers for freight lines), and on the lead car a nose with windscreen and
/// lamps. A car is centred on its own origin, <see cref="TrackGeometry.CarLength"/> long; the lead car's nose
/// points toward −z.
/// </summary>
public static class TrainModel
{
    private const float HalfLength = TrackGeometry.CarLength / 2f;
    private const float HalfWidth = TrackGeometry.TrainWidth / 2f;
    /// <summary>
    /// Equals the top of the underframe, which is centred at 0.95 and 0.2 thick, so the body rests
    /// on it without a gap.
    /// </summary>
    private const float BodyBottom = 1.05f;
    /// <summary>
    /// Leaves 0.2 for the roof slab, which AddBody centres at BodyTop + 0.1 and which therefore
    /// ends at TrainHeight. The heights of the windows, the tank and the wagon sides are literals
    /// and do not follow a change of TrainHeight.
    /// </summary>
    private const float BodyTop = TrackGeometry.TrainHeight - 0.2f;
    private const float NoseLength = 1.3f;
    private const float CabTop = 2.7f;

    private static readonly Color Glass = Color.FromHex(0x1E2A3A);
    private static readonly Color GlassLight = Color.FromHex(0x4F6D8A);
    private static readonly Color Under = Color.FromHex(0x2A2A2E);
    private static readonly Color Steel = Color.FromHex(0x55575E);
    private static readonly Color Roof = Color.FromHex(0x9DA3AB);
    private static readonly Color RoofDark = Color.FromHex(0x6C727B);
    private static readonly Color Lamp = Color.FromHex(0xFFF2C4);
    private static readonly Color TailLamp = Color.FromHex(0xC0392B);

    public static Mesh Car(TrainLine line, bool lead)
    {
        var b = new MeshBuilder();
        // The lead body starts 1.3 in, where the nose ends. Every other body end stops 0.05 short
        // of the car's end, and the gangway, 0.12 deep, bridges that gap.
        float front = lead ? -HalfLength + NoseLength : -HalfLength + 0.05f;
        float back = HalfLength - 0.05f;
        AddRunningGear(b);
        // The tank hangs on the literal name, so renaming that entry in TrainLines would turn its
        // cars into box wagons. The lead car of a freight line takes the other branch and gets a
        // body, windows and a nose.
        if (line.Freight && line.Name == "tanker" && !lead)
        {
            AddTanker(b, line, front, back);
        }
        else
        {
            AddBody(b, line, front, back);
            if (line.Freight && !lead)
            {
                AddWagonSides(b, line, front, back);
            }
            else
            {
                AddWindows(b, line, front, back, lead);
            }
        }
        if (lead)
        {
            AddNose(b, line);
        }
        else
        {
            AddGangway(b, -HalfLength);
        }
        AddGangway(b, HalfLength);
        return b.ToMesh($"Train-{line.Name}-{(lead ? "lead" : "car")}");
    }

    /// <summary>The lead car's lamps, lit only when the horn sounds; placed like the lead car.</summary>
    public static Mesh Lights()
    {
        var b = new MeshBuilder();
        float z = -HalfLength - 0.04f;
        // Repeats the lamp positions of AddNose: x at ±1.05 and a centre height of 1.7. Each quad
        // is 0.6 by 0.4, larger than the lamp glass (0.5 by 0.3) and smaller than its housing (0.7
        // by 0.5). Move the lamps in both places together.
        foreach (float x in new[] { -1.05f, 1.05f })
        {
            Shapes.Quad(b, new(x - 0.3f, 1.5f, z), new(x - 0.3f, 1.9f, z), new(x + 0.3f, 1.9f, z), new(x + 0.3f, 1.5f, z), Lamp, -Vector3.UnitZ);
        }
        Shapes.Quad(b, new(-0.5f, 4.05f, -HalfLength + NoseLength - 0.02f), new(-0.5f, 4.25f, -HalfLength + NoseLength - 0.02f), new(0.5f, 4.25f, -HalfLength + NoseLength - 0.02f), new(0.5f, 4.05f, -HalfLength + NoseLength - 0.02f), Lamp, -Vector3.UnitZ);
        return b.ToMesh("TrainLights");
    }

    private static void AddRunningGear(MeshBuilder b)
    {
        // Spans heights 0.85 to 1.05 and stops 0.2 short of each car end. The bogie frames below,
        // centred at 0.68 and 0.34 high, reach up to exactly 0.85.
        Shapes.LongBox(b, new Vector3(0f, 0.95f, 0f), new Vector3(2.8f, 0.2f, TrackGeometry.CarLength - 0.4f), Under);
        foreach (float bz in new[] { -HalfLength + 1.9f, HalfLength - 1.9f })
        {
            b.AddBox(new Vector3(0f, 0.68f, bz), new Vector3(2.1f, 0.34f, 2.6f), Steel);
            // Axles lie 0.75 before and behind the bogie's centre, which with two bogies and two
            // sides makes eight wheels a car.
            foreach (float wz in new[] { bz - 0.75f, bz + 0.75f })
            {
                foreach (float x in new[] { -0.8f, 0.8f })
                {
                    Shapes.Wheel(b, new Vector3(x, 0.63f, wz), 0.32f, 0.16f, 10, Under, Steel);
                }
            }
        }
    }

    private static void AddBody(MeshBuilder b, TrainLine line, float front, float back)
    {
        float len = back - front;
        float mid = (front + back) * 0.5f;
        Shapes.LongBox(b, new Vector3(0f, (BodyBottom + BodyTop) * 0.5f, mid), new Vector3(TrackGeometry.TrainWidth, BodyTop - BodyBottom, len), line.Body);
        Shapes.LongBox(b, new Vector3(0f, BodyTop + 0.1f, mid), new Vector3(TrackGeometry.TrainWidth - 0.25f, 0.2f, len - 0.1f), BoxFaces.SidesAndTop(RoofDark, Roof));
        // Livery stripe low along both sides.
        foreach (float s in new[] { -1f, 1f })
        {
            // Half the stripe's thickness is added to the wall's offset, so its inner face lies on
            // the wall and it stands out by 0.03.
            Shapes.LongBox(b, new Vector3(s * (HalfWidth + 0.015f), 1.62f, mid), new Vector3(0.03f, 0.32f, len), line.Stripe);
        }
        // Roof boxes (ventilation), a few small details.
        for (float z = front + 2f; z < back - 1.5f; z += 4f)
        {
            // A body from −6 to 6 gets boxes at −4, 0 and 4. As a box is 1.4 long, the loop's
            // limit keeps its end at least 0.8 before the back; a body of 3.5 or less gets none.
            b.AddBox(new Vector3(0f, BodyTop + 0.25f, z), new Vector3(1.2f, 0.1f, 1.4f), RoofDark);
        }
    }

    private static void AddWindows(MeshBuilder b, TrainLine line, float front, float back, bool lead)
    {
        // On the lead car the strip starts 0.4 behind the nose, while the cab's side window from
        // AddNose reaches 0.6 behind it, so the two overlap by 0.2 and read as one band of glass.
        float start = front + (lead ? 0.4f : 0.6f);
        float end = back - 0.6f;
        float mid = (start + end) * 0.5f;
        foreach (float s in new[] { -1f, 1f })
        {
            // Outer faces decide what shows where parts overlap: the glass stands 0.03 out from
            // the wall, the light edge 0.04, the pillars 0.045, the doors 0.06 and the door panes
            // 0.075.
            float x = s * (HalfWidth + 0.015f);
            Shapes.LongBox(b, new Vector3(x, 3.05f, mid), new Vector3(0.03f, 1.0f, end - start), Glass);
            // Pillars between panes, and a light upper edge of the panes.
            for (float z = start + 1.7f; z < end - 0.3f; z += 1.7f)
            {
                b.AddBox(new Vector3(s * (HalfWidth + 0.03f), 3.05f, z), new Vector3(0.03f, 1.0f, 0.22f), line.Body);
            }
            Shapes.LongBox(b, new Vector3(s * (HalfWidth + 0.03f), 3.45f, mid), new Vector3(0.02f, 0.14f, end - start), GlassLight);
            if (!lead && !line.Freight)
            {
                // Doors lie 3.1 either side of the car's origin, whatever front and back are. They
                // cover the strip and the stripe behind them, being 2.6 high around 2.4, that is
                // from 1.1 to 3.7.
                foreach (float dz in new[] { -3.1f, 3.1f })
                {
                    b.AddBox(new Vector3(s * (HalfWidth + 0.04f), 2.4f, dz), new Vector3(0.04f, 2.6f, 1.3f), line.Accent);
                    b.AddBox(new Vector3(s * (HalfWidth + 0.06f), 2.9f, dz), new Vector3(0.03f, 1.0f, 1.0f), GlassLight);
                }
            }
        }
    }

    private static void AddWagonSides(MeshBuilder b, TrainLine line, float front, float back)
    {
        foreach (float s in new[] { -1f, 1f })
        {
            for (float z = front + 0.4f; z < back; z += 1.5f)
            {
                // Ribs stand every 1.5 along the wall with outer faces 0.055 out. The door panel
                // (0.085) and its bar (0.11) lie further out, so ribs that fall behind the 3.2
                // long door are hidden.
                b.AddBox(new Vector3(s * (HalfWidth + 0.03f), 2.7f, z), new Vector3(0.05f, 3.1f, 0.14f), line.Accent);
            }
            b.AddBox(new Vector3(s * (HalfWidth + 0.06f), 2.7f, (front + back) * 0.5f), new Vector3(0.05f, 2.8f, 3.2f), line.Stripe);
            b.AddBox(new Vector3(s * (HalfWidth + 0.09f), 2.7f, (front + back) * 0.5f), new Vector3(0.04f, 0.12f, 3.0f), line.Accent);
        }
    }

    private static void AddTanker(MeshBuilder b, TrainLine line, float front, float back)
    {
        Shapes.LongBox(b, new Vector3(0f, 1.2f, (front + back) * 0.5f), new Vector3(3.0f, 0.3f, back - front), line.Accent);
        // The barrel keeps 0.3 clear at each end and is cut into n equal pieces laid end to end.
        // With 12 to cover and n = 3, each piece is 4 long and the centres fall 2, 6 and 10 past
        // its start.
        int n = Shapes.Strips(back - front - 0.6f);
        float len = (back - front - 0.6f) / n;
        for (int i = 0; i < n; i++)
        {
            float z = front + 0.3f + len * (i + 0.5f);
            // The quarter turn about x lays the upright cylinder along the car. With radius 1.55
            // around 2.85 it spans 1.3 to 4.4, sinking 0.05 into the frame, whose top is at 1.35;
            // the hatch below is centred on the 4.4.
            b.AddCylinder(new Vector3(0f, 2.85f, z), 1.55f, len, 12, line.Body, line.Body, Matrix4x4.CreateRotationX(MathF.PI / 2f));
        }
        // Half of 3.14 is 1.57, so the belt shows 0.02 beyond the barrel at its widest height.
        Shapes.LongBox(b, new Vector3(0f, 2.85f, (front + back) * 0.5f), new Vector3(3.14f, 0.3f, back - front - 1.2f), line.Stripe);
        b.AddCylinder(new Vector3(0f, 4.4f, (front + back) * 0.5f), 0.45f, 0.2f, 8, RoofDark, Roof);
        foreach (float z in new[] { front + 0.3f, back - 0.3f })
        {
            b.AddCylinder(new Vector3(0f, 2.85f, z), 1.35f, 0.12f, 12, line.Accent, line.Accent, Matrix4x4.CreateRotationX(MathF.PI / 2f));
        }
    }

    private static void AddNose(MeshBuilder b, TrainLine line)
    {
        float z0 = -HalfLength;
        float z1 = -HalfLength + NoseLength;
        b.AddBox(new Vector3(0f, (BodyBottom + CabTop) * 0.5f, (z0 + z1) * 0.5f), new Vector3(TrackGeometry.TrainWidth, CabTop - BodyBottom, NoseLength), line.Body);
        // Starts 0.2 behind the front face and rises from CabTop to BodyTop over the remaining
        // 1.1, so it meets the body's upper edge at z1. The accent ledge on the next line fills
        // the 0.2 step left in front.
        Shapes.Ramp(b, 0f, CabTop, z0 + 0.2f, TrackGeometry.TrainWidth, BodyTop - CabTop, NoseLength - 0.2f, Glass, line.Body);
        b.AddBox(new Vector3(0f, CabTop + 0.03f, z0 + 0.1f), new Vector3(TrackGeometry.TrainWidth, 0.06f, 0.2f), line.Accent);
        // Front mask: stripe band, lamp housings, bumper, a route board above the windscreen.
        b.AddBox(new Vector3(0f, 2.2f, z0 - 0.02f), new Vector3(TrackGeometry.TrainWidth - 0.1f, 0.3f, 0.04f), line.Stripe);
        foreach (float x in new[] { -1.05f, 1.05f })
        {
            b.AddBox(new Vector3(x, 1.7f, z0 - 0.02f), new Vector3(0.7f, 0.5f, 0.04f), line.Accent);
            b.AddBox(new Vector3(x, 1.7f, z0 - 0.03f), new Vector3(0.5f, 0.3f, 0.02f), GlassLight);
        }
        b.AddBox(new Vector3(0f, 0.95f, z0 - 0.1f), new Vector3(TrackGeometry.TrainWidth - 0.2f, 0.25f, 0.2f), line.Accent);
        b.AddBox(new Vector3(0f, BodyTop - 0.05f, z1 - 0.02f), new Vector3(1.4f, 0.3f, 0.04f), Under);
        // The cab's side windows.
        foreach (float s in new[] { -1f, 1f })
        {
            // The slanted front edge follows the windscreen. The same corner order winds opposite
            // ways on the two sides, and the outward normal is given for each as (s, 0, 0).
            Shapes.Quad(b,
                new(s * (HalfWidth + 0.02f), CabTop + 0.2f, z0 + 0.45f),
                new(s * (HalfWidth + 0.02f), BodyTop - 0.2f, z1 - 0.1f),
                new(s * (HalfWidth + 0.02f), BodyTop - 0.2f, z1 + 0.6f),
                new(s * (HalfWidth + 0.02f), CabTop + 0.2f, z1 + 0.6f),
                Glass, new Vector3(s, 0f, 0f));
        }
    }

    private static void AddGangway(MeshBuilder b, float z)
    {
        // The sign of z tells which end this is and turns the panel into the car: its outer face
        // lies on the car's end. The coupler, 0.3 deep around the same centre, sticks out 0.09
        // beyond it.
        float inward = z < 0f ? 0.12f : -0.12f;
        b.AddBox(new Vector3(0f, 2.6f, z + inward * 0.5f), new Vector3(1.7f, 2.6f, 0.12f), Under);
        b.AddBox(new Vector3(0f, 1.15f, z + inward * 0.5f), new Vector3(0.4f, 0.25f, 0.3f), Steel);
        // Only the rear end has a positive z, so each car carries tail lamps there, whether or not
        // another car follows.
        if (z > 0f)
        {
            foreach (float x in new[] { -1.15f, 1.15f })
            {
                b.AddBox(new Vector3(x, 1.6f, z + 0.01f), new Vector3(0.3f, 0.25f, 0.04f), TailLamp);
            }
        }
    }
}
