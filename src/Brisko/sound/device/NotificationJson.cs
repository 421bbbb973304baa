using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;

namespace Brisko;

[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(NativeNotifications.Builder))]
internal sealed partial class NotificationJson : JsonSerializerContext;
