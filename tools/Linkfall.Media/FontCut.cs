/*
 * Builds a smaller font file in memory by calling the native HarfBuzz library. FromFile and
 * FromBytes each load a blob and pass it to Cut, which takes it over, keeps the wanted code points
 * of one face and returns the new font as a managed array. Native handles are plain nint values
 * that the garbage collector does not free, so each one obtained has to be released by a matching
 * destroy call.
 */
using System.Runtime.InteropServices;

namespace Linkfall.Media;

/// <summary>Cuts a font down to some characters with HarfBuzz's subsetter, unhinted, as the game and the pages draw text.</summary>
internal static partial class FontCut
{
    private const string HarfBuzz = "libHarfBuzzSharp";
    /// <summary>
    /// This and DuplicateMemory are passed to native code as bare numbers, so they must equal the
    /// values in HarfBuzz's own enums.
    /// </summary>
    private const uint NoHinting = 1;
    private const int DuplicateMemory = 0;

    /// <summary>The face at that index of a font file or collection on disk, with only those characters.</summary>
    public static byte[] FromFile(string path, uint index, IEnumerable<int> characters)
    {
        // A result of 0 means that the file could not be opened or read. Otherwise the blob
        // belongs to Cut from here on, and must not be destroyed here as well.
        var blob = hb_blob_create_from_file_or_fail(path);
        if (blob == 0)
            throw new FileNotFoundException($"HarfBuzz could not read {path}.");
        return Cut(blob, index, characters, path);
    }

    /// <summary>A font file's face with only those characters.</summary>
    public static unsafe byte[] FromBytes(ReadOnlySpan<byte> font, IEnumerable<int> characters, string name)
    {
        fixed (byte* data = font)
        {
            // HarfBuzz keeps its own copy, so the span need not outlive the call.
            var blob = hb_blob_create_or_fail((nint)data, (uint)font.Length, DuplicateMemory, 0, 0);
            if (blob == 0)
                throw new InvalidDataException($"HarfBuzz could not read {name}.");
            // Bytes in memory are cut at face 0, the only one in a plain font file.
            return Cut(blob, 0, characters, name);
        }
    }

    private static byte[] Cut(nint blob, uint index, IEnumerable<int> characters, string name)
    {
        var source = hb_face_create(blob, index);
        var input = hb_subset_input_create_or_fail();
        try
        {
            // The set belongs to the input, so it is filled in place and goes away with the input,
            // without a destroy of its own.
            var unicodes = hb_subset_input_unicode_set(input);
            foreach (var character in characters)
                hb_set_add(unicodes, (uint)character);

            hb_subset_input_set_flags(input, NoHinting);
            var subset = hb_subset_or_fail(source, input);
            if (subset == 0)
                throw new InvalidDataException($"HarfBuzz could not cut {name}.");
            // This adds a reference of its own, hence the destroy below. The data pointer is only
            // good while the blob lives, so the bytes are copied out before either handle is
            // released.
            var result = hb_face_reference_blob(subset);
            var data = hb_blob_get_data(result, out var length);
            var bytes = new byte[length];
            Marshal.Copy(data, bytes, 0, (int)length);
            hb_blob_destroy(result);
            hb_face_destroy(subset);
            return bytes;
        }
        finally
        {
            // These three are released whether the cut succeeds or throws, which includes an
            // exception from enumerating the characters.
            hb_subset_input_destroy(input);
            hb_face_destroy(source);
            hb_blob_destroy(blob);
        }
    }

    /// <summary>
    /// The path needs UTF-8 marshalling because HarfBuzz takes it as a char pointer; the other
    /// imports take no strings.
    /// </summary>
    [LibraryImport(HarfBuzz, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint hb_blob_create_from_file_or_fail(string path);

    [LibraryImport(HarfBuzz)]
    private static partial nint hb_blob_create_or_fail(nint data, uint length, int mode, nint userData, nint destroy);

    [LibraryImport(HarfBuzz)]
    private static partial void hb_blob_destroy(nint blob);

    [LibraryImport(HarfBuzz)]
    private static partial nint hb_blob_get_data(nint blob, out uint length);

    [LibraryImport(HarfBuzz)]
    private static partial nint hb_face_create(nint blob, uint index);

    [LibraryImport(HarfBuzz)]
    private static partial void hb_face_destroy(nint face);

    [LibraryImport(HarfBuzz)]
    private static partial nint hb_face_reference_blob(nint face);

    [LibraryImport(HarfBuzz)]
    private static partial nint hb_subset_input_create_or_fail();

    [LibraryImport(HarfBuzz)]
    private static partial void hb_subset_input_destroy(nint input);

    [LibraryImport(HarfBuzz)]
    private static partial nint hb_subset_input_unicode_set(nint input);

    [LibraryImport(HarfBuzz)]
    private static partial void hb_subset_input_set_flags(nint input, uint flags);

    [LibraryImport(HarfBuzz)]
    private static partial nint hb_subset_or_fail(nint face, nint input);

    [LibraryImport(HarfBuzz)]
    private static partial void hb_set_add(nint set, uint codepoint);
}
