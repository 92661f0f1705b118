/*
 * Middleware that checks and reads the form of each request whose endpoint carries
 * WebServiceEndpoint, and lets other requests straight through. The parsed form and the hashed
 * device key are left in HttpContext.Items, where the endpoints fetch them with Form and the rate
 * limiter with Device. It has to run after routing, which picks the endpoint, and before the
 * limiter and the endpoints. A refused request is answered here and goes no further.
 */
using Dashmerle.Server.Storage;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;

namespace Dashmerle.Server.Web;

/// <summary>
/// Stands before the web service's endpoints: refuses bodies over the size limit (413) and anything but a form
/// (415, 400), reads the form once, and notes the device it speaks for so the rate limiter can count per device.
/// </summary>
public sealed class WebRequestGate
{
    private const string FormKey = "dashmerle.form";
    private const string DeviceKey = "dashmerle.device";

    private readonly RequestDelegate next;
    private readonly int maxBody;
    private readonly FormOptions formOptions;

    public WebRequestGate(RequestDelegate next, int maxBodyBytes)
    {
        this.next = next;
        maxBody = maxBodyBytes;
        // The form limits follow the body limit, so a single value may fill the whole body, while
        // the count of values and the length of keys are capped separately.
        formOptions = new FormOptions
        {
            BufferBody = false,
            ValueCountLimit = 64,
            KeyLengthLimit = 64,
            ValueLengthLimit = maxBodyBytes,
            MultipartBodyLengthLimit = maxBodyBytes,
            MultipartHeadersLengthLimit = maxBodyBytes,
        };
    }

    /// <summary>
    /// Gives an empty form when the gate stored none, so callers see missing fields and not a null.
    /// </summary>
    public static IFormCollection Form(HttpContext context) =>
        context.Items.TryGetValue(FormKey, out object? form) ? (IFormCollection)form! : FormCollection.Empty;

    /// <summary>The hashed device of a store request, or null.</summary>
    public static string? Device(HttpContext context) =>
        context.Items.TryGetValue(DeviceKey, out object? key) ? (string?)key : null;

    public async Task InvokeAsync(HttpContext context)
    {
        if (context.GetEndpoint()?.Metadata.GetMetadata<WebServiceEndpoint>() == null)
        {
            await next(context).ConfigureAwait(false);
            return;
        }
        // Refuses by the declared length before reading anything. A chunked request declares none,
        // the comparison with null is false, and the limit set below has to catch it during the
        // read.
        if (context.Request.ContentLength > maxBody)
        {
            await PlainReply.WriteAsync(context, StatusCodes.Status413PayloadTooLarge, $"Request too large: at most {maxBody} bytes").ConfigureAwait(false);
            return;
        }
        IHttpMaxRequestBodySizeFeature? size = context.Features.Get<IHttpMaxRequestBodySizeFeature>();
        // The server's limit can no longer be changed once reading of the body has begun, and
        // setting it then would throw.
        if (size is { IsReadOnly: false })
        {
            size.MaxRequestBodySize = maxBody;
        }
        if (!context.Request.HasFormContentType)
        {
            await PlainReply.WriteAsync(context, StatusCodes.Status415UnsupportedMediaType, "Unsupported media type: send a form").ConfigureAwait(false);
            return;
        }
        IFormCollection form;
        try
        {
            // Must be in place before ReadFormAsync, which reads through the request's form
            // feature; otherwise these form limits would not apply.
            context.Features.Set<IFormFeature>(new FormFeature(context.Request, formOptions));
            form = await context.Request.ReadFormAsync(context.RequestAborted).ConfigureAwait(false);
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            // Reached when the body passes the limit while being read. This catch has to stand
            // before the general one, which would answer 400 for the same exception type.
            await PlainReply.WriteAsync(context, StatusCodes.Status413PayloadTooLarge, $"Request too large: at most {maxBody} bytes").ConfigureAwait(false);
            return;
        }
        catch (Exception e) when (e is InvalidDataException or BadHttpRequestException or IOException or FormatException)
        {
            // The client has gone, so the read failed for that reason and there is nobody to
            // answer.
            if (context.RequestAborted.IsCancellationRequested)
            {
                return;
            }
            await PlainReply.WriteAsync(context, StatusCodes.Status400BadRequest, "Bad request: the form cannot be read").ConfigureAwait(false);
            return;
        }
        context.Items[FormKey] = form;
        // A missing, repeated or malformed idUser is not refused here, as list requests need none;
        // the request simply has no device key, and StoreForm.Parse refuses it if it is a store.
        // The type is written Storage.DeviceKey because the constant DeviceKey hides it in this
        // class.
        if (StoreForm.Single(form, "idUser") is { } id && Storage.DeviceKey.IsIdentifier(id))
        {
            context.Items[DeviceKey] = Storage.DeviceKey.Of(id);
        }
        await next(context).ConfigureAwait(false);
    }
}
