namespace Vazuve.Primitives;

/// <summary>
/// Why a mechanism refused its arguments. The mechanisms never raise for a bad argument: each toolbox that
/// stands on them decides how to fail, and both report a fault with the same fixed text.
/// </summary>
public enum Fault : byte
{
    None,
    BytesInvalid,
    OffsetOrLengthInvalid,
    StreamInvalid,
    CodeInvalid,
    CodeLengthInvalid,
    ResultInvalid,
    StartIndexOrLengthInvalid,
    EnsureSizeInvalid,
    StructureSizeInvalid,
    StartIndexInvalid,
    ResultLengthNotEnough,
    BufferInvalid,
    BufferLengthNotEnough,
    DirectoryNameInvalid,
    ValueInvalid,
    EncodingInvalid,
    ScreenDpiNotSet,
    MaxValueInvalid,
    MinValueInvalid,
    CompressedHelperInvalid,
    CompressedStreamInvalid,
    DecompressedStreamInvalid,
}

public static class FaultText
{
    private static readonly string[] Texts =
    [
        "",
        "Bytes is invalid.",
        "Offset or length is invalid.",
        "Stream is invalid.",
        "Code is invalid.",
        "Code length is invalid.",
        "Result is invalid.",
        "Start index or length is invalid.",
        "Ensure size is invalid.",
        "Structure size is invalid.",
        "Start index is invalid.",
        "Result length is not enough.",
        "Buffer is invalid.",
        "Buffer length is not enough.",
        "Directory name is invalid.",
        "Value is invalid.",
        "Encoding is invalid.",
        "You must set screen DPI first.",
        "Max value is invalid.",
        "Min value is invalid.",
        "Compressed helper is invalid.",
        "Compressed stream is invalid.",
        "Decompressed stream is invalid.",
    ];

    /// <summary>The fixed English sentence that both toolboxes report for the fault; empty for none.</summary>
    public static string Text(this Fault fault) => Texts[(int)fault];
}
