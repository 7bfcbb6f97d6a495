// The "patch.info" file: one object graph in the published binary object-graph format, a
// "Patch.PatchInfo" root holding a generic list of "Patch.AssetBundleInfo" entries. The reader
// accepts only that shape (string and 64-bit members, sizes within limits) and never resolves a
// type by its name, so a crafted file can make nothing but a manifest. The writer is our own.
using System.Formats.Nrbf;
using System.Runtime.Serialization;
using System.Text;

namespace Vorlinge.Net.Content;

/// <summary>
/// Turns a PatchInfo into the bytes of one binary object graph and back. Read decodes the stream
/// into passive records, checks each class name, count and member against the expected shape, and
/// only then copies values into new objects; a failed check ends in Refuse, which gives null and a
/// reason. Write emits the same graph record by record, so its records, member order and object ids
/// have to agree with one another and with what Read checks. ToBytes wraps Write for callers that
/// want an array, and IsPlainName stands apart as a pure name test.
/// </summary>
public static class PatchInfoFormat
{
    public const string RootClass = "Patch.PatchInfo";
    public const string EntryClass = "Patch.AssetBundleInfo";
    public const string ListClassPrefix = "System.Collections.Generic.List`1";
    public const string LibraryName = "VorlingeContent, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>The manifest's file name beside the content files of a patch version.</summary>
    public const string FileName = "patch.info";

    /// <summary>The patch version of a server with no patch: the client downloads nothing.</summary>
    public const string EmptyVersion = "1.0.0";

    /// <summary>The longest plain file or folder name.</summary>
    public const int MaxNameLength = 128;

    public const long MaxFileBytes = 16L * 1024 * 1024;
    public const int MaxEntries = 65536;
    public const int MaxTextLength = 256;

    /// <summary>
    /// The order matters as well as the names: Read compares the whole sequence, and Write emits
    /// type codes and values by hand in this order.
    /// </summary>
    static readonly string[] EntryMembers = ["_fileName", "_version", "_fileSize", "_hashValue", "_hash128Value"];

    static string ListClass => ListClassPrefix + "[[" + EntryClass + ", " + LibraryName + "]]";

    // ---- reading ----

    /// <summary>The manifest of the stream, or none with the reason.</summary>
    public static PatchInfo? Read(Stream stream, out string? error)
    {
        error = null;
        try
        {
            // Only a seekable stream can tell its length beforehand; what counts is the part from
            // the current position on.
            if (stream.CanSeek && stream.Length - stream.Position > MaxFileBytes)
                return Refuse("the file is larger than a manifest can be", out error);
            SerializationRecord root = NrbfDecoder.Decode(stream, leaveOpen: true);
            if (root is not ClassRecord rc || rc.TypeName.FullName != RootClass)
                return Refuse("the root is not a " + RootClass, out error);
            var info = new PatchInfo();
            if (!rc.HasMember("_assetBundleFiles"))
                return Refuse("the root has no entry list", out error);
            // A null list is a valid empty manifest, unlike a missing member, which is refused
            // above.
            if (rc.GetClassRecord("_assetBundleFiles") is not { } list)
                return info;
            // The full name goes on with the element type and its library, so only the prefix is
            // compared; the entries are checked one by one below.
            if (!list.TypeName.FullName.StartsWith(ListClassPrefix, StringComparison.Ordinal))
                return Refuse("the entry list is not a list", out error);
            int size = list.GetInt32("_size");
            if (size < 0 || size > MaxEntries)
                return Refuse("the entry count is out of range", out error);
            // An empty list may come without a usable array; with a count above 0 that is an
            // error.
            if (list.GetArrayRecord("_items") is not SZArrayRecord<SerializationRecord> items)
                return size == 0 ? info : Refuse("the entry list holds no array", out error);
            SerializationRecord?[] slots = items.GetArray();
            // The backing array may be longer than the list: with _size 3 and 4 slots, three are
            // read and the fourth is ignored. The reverse would run past the end of the array.
            if (size > slots.Length)
                return Refuse("the entry count exceeds its array", out error);
            for (int i = 0; i < size; i++)
            {
                if (slots[i] is not ClassRecord e || e.TypeName.FullName != EntryClass || !e.MemberNames.SequenceEqual(EntryMembers))
                    return Refuse("entry " + i + " is not an " + EntryClass, out error);
                var entry = new AssetBundleInfo
                {
                    _fileName = Text(e, "_fileName"),
                    _version = Text(e, "_version"),
                    _fileSize = e.GetInt64("_fileSize"),
                    _hashValue = Text(e, "_hashValue"),
                    _hash128Value = Text(e, "_hash128Value"),
                };
                if (entry._fileSize < 0)
                    return Refuse("entry " + i + " has a negative size", out error);
                info.AddAssetBundleInfo(entry);
            }
            return info;
        }
        catch (Exception e) when (e is SerializationException or InvalidOperationException or InvalidCastException or KeyNotFoundException
            or NotSupportedException or FormatException or ArgumentException or EndOfStreamException or IOException or OverflowException or DecoderFallbackException)
        {
            // Wrongly typed members and the FormatException from Text end here too, so the caller
            // sees a refusal and gets no half-filled manifest.
            return Refuse("the file is not a readable manifest (" + e.GetType().Name + ": " + e.Message + ")", out error);
        }
    }

    /// <summary>
    /// A null string becomes "", and one over 256 characters throws, which Read's catch turns into
    /// a refusal.
    /// </summary>
    static string Text(ClassRecord record, string member)
    {
        string text = record.GetString(member) ?? "";
        if (text.Length > MaxTextLength)
            throw new FormatException(member + " is too long");
        return text;
    }

    /// <summary>
    /// Returns null typed as the manifest, so a check can set the reason and leave Read in one
    /// statement.
    /// </summary>
    static PatchInfo? Refuse(string reason, out string error)
    {
        error = reason;
        return null;
    }

    // ---- writing ----

    const byte SerializedStreamHeader = 0, ClassWithId = 1, SystemClassWithMembersAndTypes = 4, ClassWithMembersAndTypes = 5,
        BinaryObjectString = 6, BinaryArray = 7, MemberReference = 9, ObjectNull = 10, MessageEnd = 11, BinaryLibrary = 12;

    /// <summary>
    /// These must stay bytes: the type picks the BinaryWriter overload, and an int would write four
    /// bytes where the format has one, shifting all that follows.
    /// </summary>
    const byte TypePrimitive = 0, TypeString = 1, TypeSystemClass = 3, TypeClass = 4;
    const byte PrimitiveInt32 = 8, PrimitiveInt64 = 9;

    public static void Write(Stream stream, PatchInfo info)
    {
        using var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        // Ids 1 to 4 are fixed; entries and then strings take theirs from 5 upwards, since no two
        // objects may share an id.
        const int rootId = 1, libraryId = 2, listId = 3, arrayId = 4;
        int nextId = 5;
        w.Write(SerializedStreamHeader);
        w.Write(rootId);
        w.Write(-1);
        w.Write(1);
        w.Write(0);

        // The library record comes before the classes that refer to its id.
        w.Write(BinaryLibrary);
        w.Write(libraryId);
        w.Write(LibraryName);

        w.Write(ClassWithMembersAndTypes);
        w.Write(rootId);
        w.Write(RootClass);
        w.Write(1);
        w.Write("_assetBundleFiles");
        w.Write(TypeSystemClass);
        w.Write(ListClass);
        // This id closes the root's class record; the list's type needs only its name, being a
        // system class.
        w.Write(libraryId);
        w.Write(MemberReference);
        w.Write(listId);

        int count = info._Count;
        w.Write(SystemClassWithMembersAndTypes);
        w.Write(listId);
        w.Write(ListClass);
        w.Write(3);
        w.Write("_items");
        w.Write("_size");
        w.Write("_version");
        w.Write(TypeClass);
        w.Write(TypePrimitive);
        w.Write(TypePrimitive);
        w.Write(EntryClass + "[]");
        // Here the library id belongs to the element type of _items; a system class record has
        // none of its own.
        w.Write(libraryId);
        w.Write(PrimitiveInt32);
        w.Write(PrimitiveInt32);
        w.Write(MemberReference);
        w.Write(arrayId);
        // The two counts fill _size and _version; Read uses only the first.
        w.Write(count);
        w.Write(count);

        w.Write(BinaryArray);
        w.Write(arrayId);
        w.Write((byte)0); // a single-dimension array
        w.Write(1);
        w.Write(count);
        w.Write(TypeClass);
        w.Write(EntryClass);
        w.Write(libraryId);
        // Entry ids are reserved as a block because the array refers to entries written after it.
        // With 3 entries they get 5, 6 and 7, and the first string gets 8.
        int firstEntryId = nextId;
        for (int i = 0; i < count; i++)
        {
            w.Write(MemberReference);
            w.Write(firstEntryId + i);
        }
        nextId += count;

        for (int i = 0; i < count; i++)
        {
            AssetBundleInfo e = info[i];
            int id = firstEntryId + i;
            // The first entry carries the class layout; each later one names the first entry's id
            // and reuses that layout.
            if (i == 0)
            {
                w.Write(ClassWithMembersAndTypes);
                w.Write(id);
                w.Write(EntryClass);
                w.Write(EntryMembers.Length);
                foreach (string m in EntryMembers)
                    w.Write(m);
                w.Write(TypeString);
                w.Write(TypeString);
                w.Write(TypePrimitive);
                w.Write(TypeString);
                w.Write(TypeString);
                // Only the primitive member needs a further code, after all five type codes.
                w.Write(PrimitiveInt64);
                w.Write(libraryId);
            }
            else
            {
                w.Write(ClassWithId);
                w.Write(id);
                w.Write(firstEntryId);
            }
            WriteString(w, e._fileName, ref nextId);
            WriteString(w, e._version, ref nextId);
            // A primitive value is written bare, as eight bytes with no record in front.
            w.Write(e._fileSize);
            WriteString(w, e._hashValue, ref nextId);
            WriteString(w, e._hash128Value, ref nextId);
        }
        w.Write(MessageEnd);
    }

    /// <summary>
    /// Each text takes a fresh id, even when it repeats an earlier one; a null takes none and is
    /// read back as "".
    /// </summary>
    static void WriteString(BinaryWriter w, string? text, ref int nextId)
    {
        if (text == null)
        {
            w.Write(ObjectNull);
            return;
        }
        w.Write(BinaryObjectString);
        w.Write(nextId++);
        w.Write(text);
    }

    /// <summary>The file's bytes for a manifest (the content server and tests write it this way).</summary>
    public static byte[] ToBytes(PatchInfo info)
    {
        using var memory = new MemoryStream();
        Write(memory, info);
        return memory.ToArray();
    }

    /// <summary>A plain file or folder name: letters, digits, '.', '_' and '-' only, no "..", not empty or too long.</summary>
    public static bool IsPlainName(string? name)
    {
        // Refusing a leading dot also rules out "." itself; "patch.info" passes, "a..b" does not.
        if (string.IsNullOrEmpty(name) || name.Length > MaxNameLength || name.Contains("..", StringComparison.Ordinal) || name[0] == '.')
            return false;
        // The ranges are ASCII only, so separators, spaces and accented letters fail.
        foreach (char c in name)
            if (!(c is >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9' or '.' or '_' or '-'))
                return false;
        return true;
    }
}
