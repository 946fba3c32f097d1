using System.Reflection;
using Backend.Protocol.Tests.Support;
using Google.Api;
using Google.Protobuf;
using Grpc.Core;

namespace Backend.Protocol.Tests.SchemaSupport;

/// <summary>The generated service classes of the console and data-hub packages, checked against their schema tables.</summary>
public class ServiceContractTests
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    public static TheoryData<ServiceCase> Services
    {
        get
        {
            var data = new TheoryData<ServiceCase>();
            foreach (var service in ServiceTable.All)
            {
                data.Add(service);
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Services))]
    public void Service_is_the_only_one_of_its_file_with_its_rpcs_in_order(ServiceCase service)
    {
        Assert.Equal(service.FullName, service.Descriptor.FullName);
        Assert.Equal(service.FullName, service.ServiceClass.GetField("__ServiceName", Statics)!.GetValue(null));
        Assert.Same(service.Descriptor, Assert.Single(service.Descriptor.File.Services));
        Assert.Same(service.Descriptor, service.ServiceClass.GetProperty("Descriptor", Statics)!.GetValue(null));
        Assert.Equal(service.Rpcs.Select(r => r.Rpc), service.Descriptor.Methods.Select(m => m.Name));
    }

    [Theory]
    [MemberData(nameof(Services))]
    public void Every_rpc_is_unary_with_its_own_messages_and_a_post_annotation(ServiceCase service)
    {
        foreach (var (rpc, path) in service.Rpcs)
        {
            var descriptor = service.Descriptor.FindMethodByName(rpc);
            Assert.False(descriptor.IsClientStreaming, "expected false: descriptor.IsClientStreaming");
            Assert.False(descriptor.IsServerStreaming, "expected false: descriptor.IsServerStreaming");
            Assert.Equal(rpc + "Request", descriptor.InputType.Name);
            Assert.Equal(rpc + "Response", descriptor.OutputType.Name);

            var http = descriptor.GetOptions().GetExtension(AnnotationsExtensions.Http);
            Assert.Equal(HttpRule.PatternOneofCase.Post, http.PatternCase);
            Assert.Equal(path, http.Post);
            Assert.Equal("*", http.Body);

            var method = (IMethod)service.ServiceClass.GetField("__Method_" + rpc, Statics)!.GetValue(null)!;
            Assert.Equal(MethodType.Unary, method.Type);
            Assert.Equal(service.FullName, method.ServiceName);
            Assert.Equal(rpc, method.Name);
            Assert.Equal("/" + service.FullName + "/" + rpc, method.FullName);
        }
    }

    [Theory]
    [MemberData(nameof(Services))]
    public void Marshallers_come_in_rpc_order_and_use_the_buffer_paths(ServiceCase service)
    {
        var expected = service.Descriptor.Methods
            .SelectMany(m => new[] { m.InputType, m.OutputType })
            .Select(t => "__Marshaller_" + t.FullName.Replace('.', '_'))
            .ToArray();
        var declared = service.ServiceClass.GetFields(Statics)
            .Where(f => f.Name.StartsWith("__Marshaller_", StringComparison.Ordinal))
            .OrderBy(f => f.MetadataToken)
            .Select(f => f.Name);
        Assert.Equal(expected, declared);

        foreach (var message in service.Descriptor.Methods.SelectMany(m => new[] { m.InputType, m.OutputType }))
        {
            var marshaller = service.ServiceClass.GetField("__Marshaller_" + message.FullName.Replace('.', '_'), Statics)!.GetValue(null)!;
            var sample = message.Parser.ParseFrom(UnknownVarintOf99);
            var serializer = (Delegate)marshaller.GetType().GetProperty("ContextualSerializer")!.GetValue(marshaller)!;
            var deserializer = (Delegate)marshaller.GetType().GetProperty("ContextualDeserializer")!.GetValue(marshaller)!;

            var sent = new CapturingSerializationContext();
            serializer.DynamicInvoke(sample, sent);
            Assert.True(sent.UsedBufferWriter, "expected sent.UsedBufferWriter");
            Assert.Equal(sample.CalculateSize(), sent.DeclaredLength);
            Assert.Equal(UnknownVarintOf99, sent.Payload);

            var received = new FixedDeserializationContext(UnknownVarintOf99);
            var read = (IMessage)deserializer.DynamicInvoke(received)!;
            Assert.False(received.CopyRequested, "expected false: received.CopyRequested");
            Assert.Equal(sample, read);
        }
    }

    [Theory]
    [MemberData(nameof(Services))]
    public void Server_base_answers_every_rpc_with_unimplemented_and_no_detail(ServiceCase service)
    {
        var server = service.NewUnimplementedServer();
        foreach (var (rpc, _) in service.Rpcs)
        {
            var operation = server.GetType().GetMethod(rpc)!;
            var request = Activator.CreateInstance(operation.GetParameters()[0].ParameterType);
            var thrown = Assert.Throws<TargetInvocationException>(() => operation.Invoke(server, [request, null]));
            var failure = Assert.IsType<RpcException>(thrown.InnerException);
            Assert.Equal(StatusCode.Unimplemented, failure.StatusCode);
            Assert.Equal(string.Empty, failure.Status.Detail);
        }
    }

    [Theory]
    [MemberData(nameof(Services))]
    public void Binding_registers_the_rpcs_in_order_with_handlers_only_for_an_implementation(ServiceCase service)
    {
        var server = service.NewUnimplementedServer();
        var baseType = service.ServiceClass.GetNestedType(service.ServiceClass.Name + "Base")!;
        var bindToBinder = service.ServiceClass.GetMethod("BindService", [typeof(ServiceBinderBase), baseType])!;
        var paths = service.Rpcs.Select(r => "/" + service.FullName + "/" + r.Rpc).ToArray();

        var withServer = new RecordingServiceBinder();
        bindToBinder.Invoke(null, [withServer, server]);
        Assert.Equal(paths, withServer.Methods.Select(m => m.FullName));
        Assert.All(withServer.Methods, m => Assert.True(m.HasHandler, "expected m.HasHandler"));

        var withoutServer = new RecordingServiceBinder();
        bindToBinder.Invoke(null, [withoutServer, null]);
        Assert.Equal(paths, withoutServer.Methods.Select(m => m.FullName));
        Assert.All(withoutServer.Methods, m => Assert.False(m.HasHandler, "expected false: m.HasHandler"));

        var definition = service.ServiceClass.GetMethod("BindService", [baseType])!.Invoke(null, [server]);
        Assert.IsType<ServerServiceDefinition>(definition);
    }

    [Theory]
    [MemberData(nameof(Services))]
    public void Client_sends_each_call_form_on_the_rpc_path_exactly_as_configured(ServiceCase service)
    {
        var invoker = new RecordingCallInvoker();
        var clientType = service.ServiceClass.GetNestedType(service.ServiceClass.Name + "Client")!;
        var client = Activator.CreateInstance(clientType, invoker)!;
        var headers = new Metadata { { "x-probe", "1" } };
        var deadline = new DateTime(2030, 1, 2, 3, 4, 5, DateTimeKind.Utc);

        foreach (var (rpc, _) in service.Rpcs)
        {
            var requestType = service.Descriptor.FindMethodByName(rpc).InputType.ClrType;
            var request = Activator.CreateInstance(requestType)!;
            var headerForm = new[] { requestType, typeof(Metadata), typeof(DateTime?), typeof(CancellationToken) };
            var optionsForm = new[] { requestType, typeof(CallOptions) };
            var calls = invoker.Calls.Count;

            clientType.GetMethod(rpc, headerForm)!.Invoke(client, [request, headers, deadline, CancellationToken.None]);
            clientType.GetMethod(rpc, optionsForm)!.Invoke(client, [request, new CallOptions(headers, deadline)]);
            clientType.GetMethod(rpc + "Async", headerForm)!.Invoke(client, [request, headers, deadline, CancellationToken.None]);
            clientType.GetMethod(rpc + "Async", optionsForm)!.Invoke(client, [request, new CallOptions(headers, deadline)]);

            var made = invoker.Calls.Skip(calls).ToArray();
            Assert.Equal(4, made.Length);
            Assert.All(made, call =>
            {
                Assert.Equal("/" + service.FullName + "/" + rpc, call.Path);
                Assert.Null(call.Host);
                Assert.Same(headers, call.Options.Headers);
                Assert.Equal(deadline, call.Options.Deadline);
                Assert.Same(request, call.Request);
            });
        }
    }

    [Theory]
    [MemberData(nameof(Services))]
    public void Client_derives_a_client_of_its_own_kind_for_another_configuration(ServiceCase service)
    {
        var invoker = new RecordingCallInvoker();
        var clientType = service.ServiceClass.GetNestedType(service.ServiceClass.Name + "Client")!;
        var client = (ClientBase)Activator.CreateInstance(clientType, invoker)!;
        var derived = clientType.GetMethod("WithHost")!.Invoke(client, ["backend.example"])!;
        Assert.IsType(clientType, derived);

        var (rpc, _) = service.Rpcs[0];
        var requestType = service.Descriptor.FindMethodByName(rpc).InputType.ClrType;
        clientType.GetMethod(rpc, [requestType, typeof(CallOptions)])!.Invoke(derived, [Activator.CreateInstance(requestType), new CallOptions()]);
        Assert.Equal("backend.example", Assert.Single(invoker.Calls).Host);
    }

    [Theory]
    [MemberData(nameof(Services))]
    public void Client_has_the_four_constructors_and_a_server_base_with_one_operation_per_rpc(ServiceCase service)
    {
        var instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var clientType = service.ServiceClass.GetNestedType(service.ServiceClass.Name + "Client")!;
        Assert.True(clientType.IsSubclassOf(typeof(ClientBase<>).MakeGenericType(clientType)), "expected clientType.IsSubclassOf(typeof(ClientBase<>).MakeGenericType(clientType))");
        Assert.NotNull(clientType.GetConstructor([typeof(ChannelBase)]));
        Assert.NotNull(clientType.GetConstructor([typeof(CallInvoker)]));
        Assert.True(clientType.GetConstructor(instance, Type.EmptyTypes)!.IsFamily, "expected clientType.GetConstructor(instance, Type.EmptyTypes)!.IsFamily");
        var configured = clientType.GetConstructors(instance).Single(c => c.GetParameters() is [{ ParameterType.Name: "ClientBaseConfiguration" }]);
        Assert.True(configured.IsFamily, "expected configured.IsFamily");

        var baseType = service.ServiceClass.GetNestedType(service.ServiceClass.Name + "Base")!;
        Assert.True(baseType.IsAbstract, "expected baseType.IsAbstract");
        var operations = baseType.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly)
            .OrderBy(m => m.MetadataToken)
            .ToArray();
        Assert.Equal(service.Rpcs.Select(r => r.Rpc), operations.Select(m => m.Name));
        Assert.All(operations, m => Assert.True(m.IsVirtual, "expected m.IsVirtual"));
    }

    [Fact]
    public void The_header_form_of_a_call_goes_through_the_overridable_options_form()
    {
        var client = new OptionsFormSpy(new RecordingCallInvoker());
        var headers = new Metadata();
        client.GetDevDevice(new Orbitwell.Protocol.Functional.Api.Console.V1.GetDevDeviceRequest(), headers);
        client.GetDevDeviceAsync(new Orbitwell.Protocol.Functional.Api.Console.V1.GetDevDeviceRequest(), headers);
        Assert.Equal(2, client.SeenOptions.Count);
        Assert.All(client.SeenOptions, options => Assert.Same(headers, options.Headers));
    }

    private sealed class OptionsFormSpy(CallInvoker invoker) : Orbitwell.Protocol.Functional.Api.Console.V1.DeviceService.DeviceServiceClient(invoker)
    {
        public List<CallOptions> SeenOptions { get; } = [];

        public override Orbitwell.Protocol.Functional.Api.Console.V1.GetDevDeviceResponse GetDevDevice(Orbitwell.Protocol.Functional.Api.Console.V1.GetDevDeviceRequest request, CallOptions options)
        {
            SeenOptions.Add(options);
            return base.GetDevDevice(request, options);
        }

        public override AsyncUnaryCall<Orbitwell.Protocol.Functional.Api.Console.V1.GetDevDeviceResponse> GetDevDeviceAsync(Orbitwell.Protocol.Functional.Api.Console.V1.GetDevDeviceRequest request, CallOptions options)
        {
            SeenOptions.Add(options);
            return base.GetDevDeviceAsync(request, options);
        }
    }

    // A field no message of these services declares, so every type keeps it as an unknown field.
    private static readonly byte[] UnknownVarintOf99 = [0xF8, 0x06, 0x63];
}
