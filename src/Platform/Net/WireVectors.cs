using System.Numerics;

namespace Platform.Net;

/// <summary>Untagged vector and rotation fields of messages.</summary>
internal static class WireVectors
{
    /// <summary>Three floats.</summary>
    public static void Put(WireWriter w, Vector3 v)
    {
        w.PutFloat(v.X);
        w.PutFloat(v.Y);
        w.PutFloat(v.Z);
    }

    /// <summary>Four floats.</summary>
    public static void Put(WireWriter w, Quaternion q)
    {
        w.PutFloat(q.X);
        w.PutFloat(q.Y);
        w.PutFloat(q.Z);
        w.PutFloat(q.W);
    }

    /// <summary>Reads three finite floats.</summary>
    public static Vector3 GetVector3(WireReader r) => new(r.GetFloat(), r.GetFloat(), r.GetFloat());

    /// <summary>Reads four finite floats.</summary>
    public static Quaternion GetQuaternion(WireReader r) => new(r.GetFloat(), r.GetFloat(), r.GetFloat(), r.GetFloat());
}
