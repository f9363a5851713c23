namespace Quelm.Lib;

/// <summary>The value codes of binary JSON, in the order of their numbers.</summary>
public enum JSONType : byte
{
    eJT_Null, eJT_Enum, eJT_Boolean, eJT_SByte, eJT_Int16, eJT_Int32, eJT_Int64, eJT_Byte, eJT_UInt16, eJT_UInt32, eJT_UInt64,
    eJT_Single, eJT_Double, eJT_Dictionary, eJT_Array, eJT_UserObject, eJT_String, eJT_SharedString,
}

/// <summary>A source of the primitives of binary JSON.</summary>
public interface IJsonReader
{
    JSONType ReadType();
    long ReadInt64();
    int ReadInt32();
    short ReadInt16();
    sbyte ReadSByte();
    ulong ReadUInt64();
    uint ReadUInt32();
    ushort ReadUInt16();
    byte ReadByte();
    bool ReadBoolean();
    Float ReadSingle();
    string ReadString();
    string ReadSharedString();

    /// <summary>The payload of an array element, which has no code of its own.</summary>
    object ReadObject(JSONType type);
}
