/*
 * Checks a sign-in form from the cheapest test to the dearest: the name, the file count and field,
 * the file's size, and only then its content. Success fills Name, Picture and Type and leaves
 * Error null; failure fills Error alone, so a caller can decide by testing Name.
 */
using Dashmerle.Server.Web;
using Microsoft.AspNetCore.Http;

namespace Dashmerle.Server.Social;

/// <summary>Reads a sign-in form: "name" (required) and "picture", a PNG or JPEG file.</summary>
public static class ProfileForm
{
    public static async Task<(string? Name, byte[]? Picture, string? Type, string? Error)> ReadAsync(IFormCollection form, WebServiceOptions limits, SocialOptions social, CancellationToken cancel)
    {
        // A name that is empty or blank once cleaned counts as missing.
        if (StoreForm.Single(form, "name") is not { } raw || FieldText.CleanName(raw).Trim() is not { Length: > 0 } name)
        {
            return (null, null, null, "name is missing");
        }
        if (name.Length > limits.MaxNameLength)
        {
            return (null, null, null, $"name is longer than {limits.MaxNameLength} characters");
        }
        if (form.Files.Count != 1 || form.Files[0].Name != "picture")
        {
            return (null, null, null, "picture must be one PNG or JPEG file");
        }
        IFormFile file = form.Files[0];
        // The size is tested before the buffer below is allocated, so a picture over the limit
        // takes no array of its own.
        if (file.Length > social.MaxPictureBytes)
        {
            return (null, null, null, $"picture is larger than {social.MaxPictureBytes} bytes");
        }
        byte[] bytes = new byte[file.Length];
        await using (Stream s = file.OpenReadStream())
        {
            // Fills the whole buffer or throws EndOfStreamException, so a short read cannot pass
            // as a picture padded with zeros.
            await s.ReadExactlyAsync(bytes, cancel).ConfigureAwait(false);
        }
        string? type = PictureType(bytes);
        return type == null ? (null, null, null, "picture must be one PNG or JPEG file") : (name, bytes, type, null);
    }

    /// <summary>By the file's own signature, whatever name or type the sender gave it.</summary>
    public static string? PictureType(ReadOnlySpan<byte> bytes)
    {
        ReadOnlySpan<byte> png = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        // The length must exceed the 8 signature bytes, so a file holding nothing but the
        // signature is refused.
        if (bytes.Length > png.Length && bytes.StartsWith(png))
        {
            return "image/png";
        }
        // The length test comes first because it guards the three index reads; an empty file gives
        // null.
        return bytes.Length > 3 && bytes[0] == 0xFF && bytes[1] == 0xD8 && bytes[2] == 0xFF ? "image/jpeg" : null;
    }
}
