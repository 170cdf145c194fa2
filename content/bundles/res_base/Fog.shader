// The fog's plane: its texture, tinted, over whatever lies under it.
@queue 3100
@tag RenderType Transparent
@property _MainTex clear
@property _Color 0 0 0 1

@pass Main
@blend alpha
@depth LessOrEqual keep
@fragment
uniform sampler2D _MainTex;
uniform vec4 _Color;

void main()
{
    // Four taps round off the corners of the cells.
    vec2 reach = 0.5 / vec2(textureSize(_MainTex, 0));
    vec4 fog = (texture(_MainTex, vUv0.xy + reach) + texture(_MainTex, vUv0.xy - reach)
        + texture(_MainTex, vUv0.xy + vec2(reach.x, -reach.y)) + texture(_MainTex, vUv0.xy + vec2(-reach.x, reach.y))) / 4.0;
    fragColor = fog * _Color;
}
