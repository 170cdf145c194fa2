// Streaks that run out from a centre.
@property _BlurCenter 0.5 0.5
@property _BlurFactor 0.05
@property _LerpFactor 0.5
@property _TimeChage 1
@cull off
@depth off
@common
uniform sampler2D _MainTex;
uniform vec2 _BlurCenter;

@pass Blur
@fragment
uniform float _BlurFactor; // the share of the way to the centre that lies between two samples
void main()
{
    vec2 inwards = (_BlurCenter - vUv0.xy) * _BlurFactor;
    vec4 sum = vec4(0.0);
    for (int i = 0; i < 12; i++)
        sum += texture(_MainTex, vUv0.xy + inwards * (float(i) / 2.0));
    fragColor = sum / 12.0;
}

@pass Mix
@fragment
uniform sampler2D _BlurTex;
uniform float _LerpFactor;
uniform float _TimeChage; // falls from 1 to 0 as the effect ends
void main()
{
    float share = clamp(distance(vUv0.xy, _BlurCenter) * _LerpFactor * 6.0, 0.0, 1.0) * _TimeChage;
    fragColor = mix(texture(_MainTex, vUv0.xy), texture(_BlurTex, vUv0.xy), share);
}
