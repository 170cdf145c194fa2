// A graphic without its colours.
@queue 3000
@property _MainTex white
@blend alpha
@cull off
@depth off

@pass Main
@fragment
uniform sampler2D _MainTex;

void main()
{
    vec4 color = texture(_MainTex, vUv0.xy) * vColor;
    fragColor = vec4(vec3(dot(color.rgb, vec3(0.299, 0.587, 0.114))), color.a);
    if (fragColor.a < 0.002)
        discard;
}
