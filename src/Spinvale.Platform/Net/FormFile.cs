namespace Spinvale.Platform.Net;

/// <summary>A file part of a multipart form: the field name, the file name the server sees and the bytes.</summary>
public sealed record FormFile(string Name, string FileName, byte[] Bytes, string ContentType = "application/octet-stream");
